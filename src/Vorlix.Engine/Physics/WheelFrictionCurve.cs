namespace Vorlix.Engine.Physics;

/// <summary>
/// Tyre grip by slip: rises to the extremum (slip, value), falls to the asymptote and stays there;
/// values are friction coefficients, multiplied by the wheel's load and by <see cref="Stiffness"/>.
/// </summary>
public readonly record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    /// <summary>Slip ratio curve of a rolling tyre.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>Slip angle curve (radians) of a tyre pushed sideways.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The friction coefficient at a slip.</summary>
    public float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (s <= ExtremumSlip)
        {
            float t = ExtremumSlip > 0f ? s / ExtremumSlip : 1f;
            value = ExtremumValue * (1.5f * t - 0.5f * t * t * t);
        }
        else if (s < AsymptoteSlip)
        {
            float q = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (3f * q * q - 2f * q * q * q);
        }
        else
        {
            value = AsymptoteValue;
        }
        return value * Stiffness;
    }

    /// <summary>
    /// The grip the solver may use: the peak up to the extremum slip (the rising part is a stiff
    /// constraint), the curve beyond it, where the tyre slides.
    /// </summary>
    public float GripLimit(float slip) => MathF.Abs(slip) <= ExtremumSlip ? ExtremumValue * Stiffness : Evaluate(slip);

    internal bool IsFinite => float.IsFinite(ExtremumSlip) && float.IsFinite(ExtremumValue) && float.IsFinite(AsymptoteSlip)
        && float.IsFinite(AsymptoteValue) && float.IsFinite(Stiffness);
}
