using System.Numerics;

namespace Vorlix.Engine.Audio;

/// <summary>
/// How loud and how far left or right a sound at a world point is heard by a listener: full
/// volume up to <see cref="NearDistance"/>, then falling with the inverse of the distance, silent
/// beyond <see cref="FarDistance"/>; the pan follows the side of the listener it lies on.
/// </summary>
public static class SpatialAudio
{
    /// <summary>World units within which a sound plays at its full volume.</summary>
    public const float NearDistance = 12f;

    /// <summary>World units beyond which a sound is not heard.</summary>
    public const float FarDistance = 90f;

    /// <summary>Largest pan a sound beside the listener gets, so nothing plays in one ear only.</summary>
    public const float MaxPan = 0.7f;

    /// <summary>The gain (0 to 1) and pan (-1 left to 1 right) of a sound at <paramref name="source"/>.</summary>
    public static (float Gain, float Pan) Compute(Vector3 listener, Vector3 listenerRight, Vector3 source)
    {
        var offset = source - listener;
        float distance = offset.Length();
        if (!float.IsFinite(distance))
            return (0f, 0f);
        if (distance > FarDistance)
            return (0f, 0f);
        float gain = distance <= NearDistance ? 1f : NearDistance / distance;
        float pan = distance < 1e-4f ? 0f : Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f) * MaxPan;
        return (gain, float.IsFinite(pan) ? pan : 0f);
    }
}
