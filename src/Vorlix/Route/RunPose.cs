using System.Numerics;

namespace Vorlix.Route;

/// <summary>Where the player car stood after one fixed step of a run: the position and rotation of its root.</summary>
public readonly record struct RunPose(Vector3 Position, Quaternion Rotation);
