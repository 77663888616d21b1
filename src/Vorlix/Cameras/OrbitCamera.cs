using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Cameras;

/// <summary>Circles slowly around a point on the ground, always looking at it (the main menu's view).</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 pivot;
    public float degreesPerSecond = 4f;

    protected override void OnFrame()
    {
        Transform.RotateAround(pivot, Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
        Transform.LookAt(pivot);
    }
}
