using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward axis (+z), with its up axis up.
/// The same matrices draw the world and turn pointer positions into rays, so what is drawn under
/// the pointer is what is picked. Screen coordinates are window pixels, origin top left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// Narrowest horizontal field of view in degrees: a tall window widens the vertical view so the
    /// sides stay in sight. 0 keeps the vertical view as it is.
    /// </summary>
    public float MinHorizontalFieldOfView { get; set; } = 55f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Sky colour at the horizon; the sky deepens toward the top of the screen.</summary>
    public Rgba ClearColor { get; set; } = new(0.55f, 0.78f, 0.95f, 1f);

    /// <summary>Distance in world units at which far things start to fade into the horizon colour.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance at which the fade is complete; at or below <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>Size of the screen the camera draws to, in pixels.</summary>
    public Vector2 ScreenSize => new(MathF.Max(1, Scene.Loop.Renderer.ScreenWidth), MathF.Max(1, Scene.Loop.Renderer.ScreenHeight));

    public Vector3 Position => Transform.Position;

    public Vector3 ForwardAxis => Transform.Forward;

    /// <summary>Unit vector pointing to the right edge of the screen, in world space.</summary>
    public Vector3 ScreenRight
    {
        get
        {
            var right = Vector3.Cross(Transform.Forward, Transform.Up);
            return right.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(right);
        }
    }

    public Vector3 ScreenUp => Vector3.Normalize(Vector3.Cross(ScreenRight, Transform.Forward));

    /// <summary>The ray from the camera through a screen point (pixels).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, ScreenSize);

    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float aspect = screenSize.X / screenSize.Y;
        float tanHalf = MathF.Tan(VerticalFieldOfView(screenSize) * MathF.PI / 360f);
        float ndcX = 2f * screenPoint.X / screenSize.X - 1f;
        float ndcY = 1f - 2f * screenPoint.Y / screenSize.Y;
        var forward = Transform.Forward;
        var right = ScreenRight;
        var up = Vector3.Cross(right, forward);
        var direction = forward + right * (ndcX * tanHalf * aspect) + up * (ndcY * tanHalf);
        return new Ray(Transform.Position, Vector3.Normalize(direction));
    }

    /// <summary>
    /// The screen point (pixels) of a world point; z is the distance in front of the camera
    /// (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, ScreenSize);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        float aspect = screenSize.X / screenSize.Y;
        float tanHalf = MathF.Tan(VerticalFieldOfView(screenSize) * MathF.PI / 360f);
        var forward = Transform.Forward;
        var right = ScreenRight;
        var up = Vector3.Cross(right, forward);
        var d = world - Transform.Position;
        float z = Vector3.Dot(d, forward);
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = Vector3.Dot(d, right) / (safeZ * tanHalf * aspect);
        float ndcY = Vector3.Dot(d, up) / (safeZ * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, z);
    }

    /// <summary>The world point at a screen point, <paramref name="distance"/> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPoint, float distance)
    {
        var ray = ScreenPointToRay(screenPoint);
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.Origin + ray.Direction * (distance / MathF.Max(cos, 1e-6f));
    }

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix(Vector2 screenSize) =>
        Matrix4x4.CreatePerspectiveFieldOfView(VerticalFieldOfView(screenSize) * MathF.PI / 180f, screenSize.X / screenSize.Y, NearClip, FarClip);

    /// <summary>The vertical field of view in degrees used on a screen of this size (see <see cref="MinHorizontalFieldOfView"/>).</summary>
    public float VerticalFieldOfView(Vector2 screenSize)
    {
        float aspect = MathF.Max(screenSize.X, 1f) / MathF.Max(screenSize.Y, 1f);
        float widened = 2f * MathF.Atan(MathF.Tan(MinHorizontalFieldOfView * MathF.PI / 360f) / aspect) * 180f / MathF.PI;
        return Math.Clamp(MathF.Max(FieldOfView, widened), 1f, 150f);
    }
}
