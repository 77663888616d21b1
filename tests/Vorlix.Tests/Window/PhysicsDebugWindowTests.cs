/*
 * Renders the physics scene twice for 40 frames, with the debug view on and off, and tells by
 * counting pixels of known colours that the ground, the car and the debug lines are drawn when
 * they should be.
 */
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Window;

public sealed class PhysicsDebugWindowTests
{
    [SkippableFact]
    public void PhysicsScene_WithTheDebugView_ShowsTheCarOnItsWheelRays()
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("physics.png");
        var plain = data.File("plain.png");
        var (exitCode, output) = session.RunGame("--scene physics --physics-debug on --frames 40 --screenshot \"" + shot + "\"", data.Path);
        Assert.True(exitCode == 0, output);
        (exitCode, output) = session.RunGame("--scene physics --frames 40 --screenshot \"" + plain + "\"", data.Path);
        Assert.True(exitCode == 0, output);

        var picture = Picture.Load(shot);
        Assert.False(picture.IsBlank(), "the frame is one flat colour");
        Assert.True(picture.CountNear(0.45f, 0.75f, 0.35f, tolerance: 0.2f) > picture.Width * picture.Height / 5, "no ground in view");
        Assert.True(picture.CountNear(0.9f, 0.25f, 0.2f, tolerance: 0.15f) > 500, "no car body in view");
        // Cyan is the colour of the debug lines; the count is kept because the last check measures
        // the plain picture against it.
        int rays = picture.CountNear(0f, 1f, 1f, tolerance: 0.2f);
        Assert.True(rays > 300, "wheel rays and rims drawn: " + rays + " cyan pixels");
        Assert.True(picture.CountNear(1f, 1f, 0f, tolerance: 0.2f) > 100, "the boost pad's trigger outline");
        // A share and not zero, so a few cyan-like pixels of the scene itself are allowed: with
        // 400 counted above, the plain picture must stay below 40.
        Assert.True(Picture.Load(plain).CountNear(0f, 1f, 1f, tolerance: 0.2f) < rays / 10, "the debug view is off by default");
    }
}
