using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// A value of an animation track at a time in seconds from the clip's start, reached with
/// <see cref="Ease"/> from the previous key. A key marked <see cref="FromCurrent"/> takes the
/// value the property had when the clip started, so clips tween from wherever things are.
/// </summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease = Ease.Linear, bool FromCurrent = false)
{
    public static Keyframe Of(float time, Vector3 value, Ease ease = Ease.Linear) => new(time, new Vector4(value, 0f), ease);

    public static Keyframe Of(float time, Rgba color, Ease ease = Ease.Linear) => new(time, new Vector4(color.R, color.G, color.B, color.A), ease);

    /// <summary>A uniform scale.</summary>
    public static Keyframe Of(float time, float uniform, Ease ease = Ease.Linear) => Of(time, new Vector3(uniform), ease);

    /// <summary>The property's value when the clip started.</summary>
    public static Keyframe Current(float time) => new(time, Vector4.Zero, Ease.Linear, FromCurrent: true);
}
