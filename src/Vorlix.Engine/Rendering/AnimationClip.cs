using System.Numerics;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// A named set of tracks, each driving one property of the animator's object or of a descendant
/// (by a path of child names, "a/b"), over <see cref="Length"/> seconds.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>Starts over at its end instead of holding the last values.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds up to the last key of any track.</summary>
    public float Length { get; private set; }

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Adds a track of keys (sorted by time); returns the clip for chaining.</summary>
    public AnimationClip Track(AnimatedProperty property, params Keyframe[] keys) => Track("", property, keys);

    public AnimationClip Track(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0)
            return this;
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _tracks.Add(new AnimationTrack(path, property, sorted));
        Length = MathF.Max(Length, sorted[^1].Time);
        return this;
    }

    /// <summary>The value of a track at <paramref name="time"/> seconds; <paramref name="current"/> fills keys marked as current.</summary>
    internal static Vector4 Sample(ReadOnlySpan<Keyframe> keys, float time, Vector4 current)
    {
        static Vector4 ValueOf(in Keyframe k, Vector4 current) => k.FromCurrent ? current : k.Value;
        if (time <= keys[0].Time)
            return ValueOf(keys[0], current);
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time)
                continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            float t = span <= 0f ? 1f : (time - a.Time) / span;
            return Vector4.Lerp(ValueOf(a, current), ValueOf(b, current), Shape(b.Ease, t));
        }
        return ValueOf(keys[^1], current);
    }

    private static float Shape(Ease ease, float t) => ease switch
    {
        Ease.In => t * t,
        Ease.Out => 1f - (1f - t) * (1f - t),
        Ease.InOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.BackOut => BackOut(t),
        Ease.Step => t < 1f ? 0f : 1f,
        _ => t,
    };

    private static float BackOut(float t)
    {
        const float overshoot = 1.70158f;
        float u = t - 1f;
        return 1f + u * u * ((overshoot + 1f) * u + overshoot);
    }
}

/// <summary>The keys of one property of one object in a clip.</summary>
internal sealed record AnimationTrack(string Path, AnimatedProperty Property, Keyframe[] Keys);
