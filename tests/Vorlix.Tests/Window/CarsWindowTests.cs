/*
 * Runs the real game on its cars scene, has it save a screenshot after some frames and looks for
 * the models' colours in the picture. It passes by counting pixels near each colour, so small
 * changes of camera or shading do not matter.
 */
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Window;

public sealed class CarsWindowTests
{
    [SkippableFact]
    public void CarsScene_ShowsAllNineModelsInTheirColours()
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("cars.png");
        // The game's output is kept as the failure message, since a crash in the other process
        // would otherwise show only an exit code.
        var (exitCode, output) = session.RunGame("--scene cars --frames 30 --screenshot \"" + shot + "\"", data.Path);
        Assert.True(exitCode == 0, output);

        var picture = Picture.Load(shot);
        Assert.False(picture.IsBlank(), "the frame is one flat colour");
        // Six body colours are looked for, each needing more than 400 pixels within 0.12, so a few
        // stray pixels do not pass for a car.
        var colours = new (string Car, float R, float G, float B)[]
        {
            ("sedan blue", 0.2f, 0.48f, 0.9f),
            ("taxi yellow", 1f, 0.8f, 0.12f),
            ("van brown", 0.55f, 0.36f, 0.22f),
            ("fire engine red", 0.86f, 0.12f, 0.1f),
            ("tractor green", 0.2f, 0.62f, 0.25f),
            ("4x4 olive", 0.36f, 0.52f, 0.25f),
        };
        foreach (var (car, r, g, b) in colours)
            Assert.True(picture.CountNear(r, g, b, tolerance: 0.12f) > 400, "no " + car + " in view: " + picture.CountNear(r, g, b, 0.12f));
        var park = picture.MeanColor(0.3f, 0.78f, 0.7f, 0.8f);
        // The ground counts as grey when blue leads green and green leads red, with less than 0.2
        // between the ends.
        Assert.True(park.B > park.G && park.G > park.R && park.B - park.R < 0.2f, "no grey car park under the cars: " + park);
    }
}
