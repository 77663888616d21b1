/*
 * Turns an optional DirectionalLight into the plain values that light one frame. From copies the
 * light with its direction normalized and its shadow strength clamped to 0..1, or returns one
 * shared default when there is no light.
 */
using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>The sun of one frame: a scene's light, or the default one.</summary>
internal readonly record struct SunSettings(
    Vector3 Direction, Rgba Color, float Intensity, Rgba SkyColor, Rgba GroundColor, float ShadowStrength, bool CastsShadows, float ShadowRadius)
{
    private static readonly SunSettings _default = Default();

    public static SunSettings From(DirectionalLight? light)
    {
        if (light is null)
            return _default;
        var direction = light.Direction;
        // Catches directions shorter than 0.001 (squared, 1e-6), since normalizing a zero vector
        // divides by zero and gives NaN.
        if (direction.LengthSquared() < 1e-6f)
            direction = DirectionalLight.DefaultDirection;
        return new SunSettings(Vector3.Normalize(direction), light.Color, light.Intensity, light.SkyColor, light.GroundColor, Math.Clamp(light.ShadowStrength, 0f, 1f), light.CastsShadows, light.ShadowRadius);
    }

    private static SunSettings Default()
    {
        var d = new DirectionalLight();
        return new SunSettings(DirectionalLight.DefaultDirection, d.Color, d.Intensity, d.SkyColor, d.GroundColor, d.ShadowStrength, true, 0f);
    }
}
