using System.Numerics;

namespace Vorlix.Engine.Rendering;

/// <summary>Where the shadow map goes: around the ground the camera sees, in sizes that change in steps.</summary>
internal static class ShadowFit
{
    private const float MinRadius = 4f;
    private const float MaxRadius = 30f;
    private const float MaxReach = 32f;

    /// <summary>Centre on the ground and half side in world units; a fixed radius when <paramref name="radius"/> is above 0.</summary>
    public static (Vector3 Centre, float Radius) Around(Camera camera, Vector2 screen, float radius)
    {
        var centre = Ground(camera.ScreenPointToRay(screen * 0.5f, screen));
        if (radius > 0f)
            return (centre, radius);
        var min = new Vector2(centre.X, centre.Z);
        var max = min;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? 0f : screen.X, (i & 2) == 0 ? 0f : screen.Y);
            var p = Ground(camera.ScreenPointToRay(corner, screen));
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        var middle = (min + max) * 0.5f;
        float fit = Math.Clamp(Vector2.Distance(min, max) * 0.5f, MinRadius, MaxRadius);
        // Radii in steps of a quarter octave, so zooming does not make shadow edges crawl.
        fit = MathF.Min(MaxRadius, MathF.Pow(2f, MathF.Ceiling(MathF.Log2(fit) * 4f) / 4f));
        return (new Vector3(middle.X, 0f, middle.Y), fit);
    }

    /// <summary>Where a ray meets the ground (y = 0), or the ground point under it far away when it does not.</summary>
    private static Vector3 Ground(Ray ray)
    {
        float t = ray.Direction.Y < -1e-3f ? -ray.Origin.Y / ray.Direction.Y : MaxReach;
        var p = ray.GetPoint(MathF.Min(t, MaxReach));
        return new Vector3(p.X, 0f, p.Z);
    }
}
