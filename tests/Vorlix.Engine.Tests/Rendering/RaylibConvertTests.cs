/*
 * Checks that RaylibConvert turns the engine's matrices, colours and camera into Raylib values
 * that mean the same thing. Raylib's own maths functions act as the reference, so a swapped row
 * and column, a wrong multiplication order or a mirrored view shows up as a point landing
 * elsewhere. Combined matrices are compared by the points they transform, since their elements may
 * differ by rounding.
 */
using System.Numerics;
using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tests.Support;

namespace Vorlix.Engine.Tests.Rendering;

public sealed class RaylibConvertTests
{
    [Fact]
    public void Matrices_ComeOutAsRaylibBuildsThem()
    {
        Assert.Equal(Raymath.MatrixTranslate(1f, -2f, 3f), RaylibConvert.ToRaylib(Matrix4x4.CreateTranslation(1f, -2f, 3f)));
        // Both libraries apply the left factor first here: turn, then move. The last assertion
        // also ties the result to System.Numerics.
        var turned = RaylibConvert.ToRaylib(Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(4f, 0f, -1f));
        var expected = Raymath.MatrixMultiply(Raymath.MatrixRotateY(0.7f), Raymath.MatrixTranslate(4f, 0f, -1f));
        var point = new Vector3(0.5f, 1f, 2f);
        var ours = Raymath.Vector3Transform(point, turned);
        var theirs = Raymath.Vector3Transform(point, expected);
        Assert.True(Vector3.Distance(ours, theirs) < 1e-5f, ours + " against " + theirs);
        Assert.True(Vector3.Distance(Vector3.Transform(point, Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(4f, 0f, -1f)), ours) < 1e-5f);
    }

    /// <summary>
    /// Channels are scaled by 255 and rounded: 0.5 gives 127.5 and then 128, 0.25 gives 63.75 and
    /// then 64. Values outside 0 to 1 are clamped, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0, 0, 0, 0)]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(0.5f, 0.25f, 0.1f, 0.999f, 128, 64, 26, 255)]
    [InlineData(-1f, 2f, float.NaN, 0.5f, 0, 255, 0, 128)]
    public void Colours_AreRoundedAndClampedToBytes(float r, float g, float b, float a, int cr, int cg, int cb, int ca)
    {
        var c = RaylibConvert.ToRaylib(new Rgba(r, g, b, a));
        Assert.Equal((cr, cg, cb, ca), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void TheCamera_LooksWhereOursLooks()
    {
        using var run = new SceneRun(scene =>
        {
            var obj = scene.CreateObject("Main Camera");
            obj.Tag = Camera.MainCameraTag;
            var camera = obj.AddComponent<Camera>();
            camera.FieldOfView = 42f;
            obj.Transform.Position = new Vector3(3.5f, 9.5f, -10.5f);
            obj.Transform.LookAt(new Vector3(-0.2f, 0f, 0.6f));
        }, 1280, 720);
        var ours = run.Scene.MainCamera!;
        var theirs = RaylibConvert.ToRaylib(ours);
        Assert.Equal(ours.Transform.Position, theirs.Position);
        // Only the direction to the target matters, so it is normalized before the comparison.
        var forward = Vector3.Normalize(theirs.Target - theirs.Position);
        Assert.True(Vector3.Distance(ours.Transform.Forward, forward) < 1e-5f);
        Assert.Equal(CameraProjection.Perspective, theirs.Projection);
        Assert.Equal(ours.VerticalFieldOfView(ours.ScreenSize), theirs.FovY);
        var view = RaylibConvert.ToRaylib(ours.ViewMatrix);
        var raylibView = Raylib.GetCameraMatrix(theirs);
        var point = new Vector3(1f, 2f, 3f);
        Assert.True(Vector3.Distance(Raymath.Vector3Transform(point, view), Raymath.Vector3Transform(point, raylibView)) < 1e-4f);
    }
}
