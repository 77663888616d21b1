/*
 * Checks that a camera's projection, picking rays, field of view and culling volume agree with one
 * another at several window sizes. Start places one tilted camera above the ground plane in a
 * scene of the given size. The expected results come from geometry, such as projecting a ground
 * point and casting a ray back to it, so no image is rendered for comparison.
 */
using System.Numerics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tests.Support;

namespace Vorlix.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Wide, tall and single-pixel windows, so that a mix-up of width and height shows.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 800, 600 }, { 640, 960 }, { 1920, 1080 }, { 1, 1 } };

    private static (SceneRun Run, Camera Camera) Start(int width, int height)
    {
        Camera? camera = null;
        var run = new SceneRun(
            scene =>
            {
                var obj = scene.CreateObject("Main Camera");
                obj.Tag = Camera.MainCameraTag;
                camera = obj.AddComponent<Camera>();
                camera.FieldOfView = 42f;
                obj.Transform.Position = new Vector3(3.5f, 9.5f, -10.5f);
                // This target lies in the middle of the view; the frustum test uses it as its
                // visible point.
                obj.Transform.LookAt(new Vector3(-0.2f, 0f, 0.6f));
            },
            width,
            height);
        return (run, camera!);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PickingTheScreenPointOfAGroundPoint_FindsThatPoint(int width, int height)
    {
        var (run, camera) = Start(width, height);
        using (run)
        {
            Assert.Equal(new Vector2(width, height), camera.ScreenSize);
            foreach (var ground in new[] { Vector3.Zero, new Vector3(-2.5f, 0f, 3.5f), new Vector3(4f, 0f, -2f) })
            {
                var screen = camera.WorldToScreenPoint(ground);
                // A positive depth means the point is in front of the camera, without which the
                // ray back would make no sense.
                Assert.True(screen.Z > 0f);
                var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
                // Solves for the distance at which the ray meets y 0: from height 9.5 with a
                // direction y of -0.5 it is 19.
                var hit = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
                Assert.True(Vector3.Distance(ground, hit) < 1e-3f, width + "x" + height + ": " + hit);
            }
        }
    }

    [Fact]
    public void ScreenCentre_LooksAlongTheCamera_AndTopLeftIsUpAndLeft()
    {
        var (run, camera) = Start(1280, 720);
        using (run)
        {
            var centre = camera.ScreenPointToRay(new Vector2(640, 360));
            Assert.True(Vector3.Dot(centre.Direction, camera.ForwardAxis) > 0.9999f);
            // Subtracting the centre ray leaves only the offset across the screen. Pixel (0, 0)
            // must point up and left, so screen y grows downward.
            var corner = camera.ScreenPointToRay(Vector2.Zero).Direction - centre.Direction;
            Assert.True(Vector3.Dot(corner, camera.ScreenUp) > 0f);
            Assert.True(Vector3.Dot(corner, camera.ScreenRight) < 0f);
        }
    }

    [Theory]
    [InlineData(1280, 720, 42f)]
    [InlineData(640, 960, 75.97f)]
    [InlineData(400, 1200, 114.73f)]
    public void TallWindows_WidenTheView_SoTheSidesStayInSight(int width, int height, float expectedVertical)
    {
        var (run, camera) = Start(width, height);
        using (run)
        {
            Assert.Equal(expectedVertical, camera.VerticalFieldOfView(camera.ScreenSize), 1);
            var edge = camera.ScreenPointToRay(new Vector2(0f, height * 0.5f)).Direction;
            // The angle between the left edge at mid height and the forward axis is half the
            // horizontal view.
            float halfWidthDegrees = MathF.Acos(Vector3.Dot(edge, camera.ForwardAxis)) * 180f / MathF.PI;
            Assert.True(halfWidthDegrees >= camera.MinHorizontalFieldOfView * 0.5f - 0.01f, "half width " + halfWidthDegrees);
        }
    }

    [Fact]
    public void Frustum_KeepsWhatIsInView_AndDropsWhatIsBehindOrFar()
    {
        var (run, camera) = Start(1280, 720);
        using (run)
        {
            var frustum = ViewFrustum.Of(camera, camera.ScreenSize);
            Assert.True(frustum.Intersects(new Vector3(-0.2f, 0f, 0.6f), 0.1f));
            Assert.False(frustum.Intersects(camera.Position - camera.ForwardAxis * 5f, 1f));
            Assert.False(frustum.Intersects(camera.Position + camera.ForwardAxis * (camera.FarClip + 10f), 1f));
            // The same centre as the sphere dropped above, but a radius of 6 reaches past the
            // camera into view.
            Assert.True(frustum.Intersects(camera.Position - camera.ForwardAxis * 5f, 6f));
        }
    }
}
