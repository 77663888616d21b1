/*
 * Checks that a car which comes to rest before the gate brings up the stuck notice in the real
 * window. Corner points are turned into a dense route file, the game races it for 300 frames, and
 * the last picture is searched for the notice's orange icon and white card.
 */
using System.Globalization;
using System.Numerics;
using Vorlix.Tests.Support;
using Vorlix.Ui.Kit;

namespace Vorlix.Tests.Window;

public sealed class StuckWindowTests
{
    /// <summary>Routes that leave the car standing: one that ends short of the gate, one that drives it into a house.</summary>
    public static TheoryData<int, Vector2[]> Routes => new()
    {
        { 0, [new(0.5f, 4.5f), new(0.5f, 2.9f)] },
        { 10, [new(-2.5f, 4.5f), new(-2.5f, 2.9f), new(1.5f, 0.9f)] },
    };

    [SkippableTheory]
    [MemberData(nameof(Routes))]
    public void ACarStandingShortOfTheGate_ShowsTheStuckNotice(int arena, Vector2[] route)
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var file = data.File("route.json");
        File.WriteAllText(file, routeJson(route));
        var shot = data.File("stuck.png");
        var (exitCode, output) = session.RunGame(string.Create(CultureInfo.InvariantCulture,
            $"--scene InGame --arena {arena} --route \"{file}\" --race on --frames 300 --screenshot \"{shot}\""), data.Path);
        Assert.True(exitCode == 0, output);

        // The notice card sits under the hit points, in the middle at the top: its orange icon on a white card.
        var picture = Picture.Load(shot);
        var orange = UiPalette.Orange;
        // The last four numbers are left, top, right and bottom as fractions of the picture, so
        // the icon is counted in a small box beside the card's text.
        Assert.True(picture.CountNear(orange.R, orange.G, orange.B, 0.12f, 0.33f, 0.26f, 0.37f, 0.33f) > 100, "no stuck notice's icon in view");
        var (r, g, b) = picture.MeanColor(0.37f, 0.27f, 0.64f, 0.32f);
        // The darkest channel must exceed 0.8, so a bright but tinted background does not pass as
        // white.
        Assert.True(MathF.Min(r, MathF.Min(g, b)) > 0.8f, "no white notice card under the hit points");
    }

    /// <summary>
    /// Splits each leg into equal steps of at most 0.35. The first leg, 1.6 long, gives 5 steps of
    /// 0.32 and so 6 points. Later legs start at step 1, because their corner was already written
    /// as the end of the leg before.
    /// </summary>
    private static string routeJson(Vector2[] corners)
    {
        var points = new List<string>();
        for (int i = 1; i < corners.Length; i++)
        {
            int steps = (int)MathF.Ceiling(Vector2.Distance(corners[i - 1], corners[i]) / 0.35f);
            for (int s = i == 1 ? 0 : 1; s <= steps; s++)
            {
                var p = Vector2.Lerp(corners[i - 1], corners[i], s / (float)steps);
                // The invariant culture keeps the decimal point; a decimal comma would break the
                // JSON. The vector's Y becomes the ground coordinate z.
                points.Add(string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{p.X},\"z\":{p.Y}}}"));
            }
        }
        return "[[" + string.Join(",", points) + "]]";
    }
}
