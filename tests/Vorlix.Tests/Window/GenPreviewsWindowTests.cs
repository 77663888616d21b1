/*
 * Checks the arena previews from both ends: the pictures committed under assets, and those the
 * gen-previews command renders. arenasWithAFile supplies the expected names to both tests, so a
 * new arena file makes them ask for one more picture. The last test starts the command without a
 * display and expects it to refuse.
 */
using System.Diagnostics;
using Vorlix.Arenas;
using Vorlix.Cli;
using Vorlix.Menus;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Window;

public sealed class GenPreviewsWindowTests
{
    /// <summary>
    /// An arena with id 10 gives "AP10.png". The names are copied into an array before the fixture
    /// is disposed, so callers do not depend on it.
    /// </summary>
    private static string[] arenasWithAFile()
    {
        using var game = new GameFixture();
        return [.. ArenasList.GetArenas().Where(ArenaFiles.Exists).Select(a => "AP" + a.GetId() + ".png")];
    }

    [Fact]
    public void EveryArenaWithAFile_HasItsPreviewCommitted()
    {
        var folder = RepoPaths.Under("assets", ArenaListBuilder.PREVIEW_FOLDER);
        foreach (var picture in arenasWithAFile())
            Assert.True(File.Exists(Path.Combine(folder, picture)), picture + " is missing: run vorlix gen-previews");
    }

    [SkippableFact]
    public void GenPreviews_RendersEveryArenaWithAFile_IntoTheFolderNamed()
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var output = Path.Combine(data.Path, "previews");
        var (code, log) = session.RunGame("gen-previews \"" + output + "\"", data.Path);
        Assert.True(code == 0, log);
        var expected = arenasWithAFile();
        // Both sides are sorted because a folder listing has no promised order. Equality also
        // fails on a picture that no arena asked for.
        Assert.Equal(expected.Order(), Directory.GetFiles(output).Select(Path.GetFileName).Order());
        foreach (var file in expected)
        {
            var picture = Picture.Load(Path.Combine(output, file));
            Assert.Equal((GenPreviewsCommand.WIDTH, GenPreviewsCommand.HEIGHT), (picture.Width, picture.Height));
            Assert.False(picture.IsBlank(), file + " is one flat colour");
            // A picture can have several colours and still miss the arena, so the grey of the road
            // is looked for as well.
            Assert.True(picture.CountNear(0.38f, 0.41f, 0.48f, tolerance: 0.08f) > 200, file + " shows no road");
        }
    }

    [Fact]
    public void GenPreviews_WithoutAWindow_SaysSo_AndFails()
    {
        var start = new ProcessStartInfo("dotnet", "\"" + WindowSession.GameDll() + "\" gen-previews \"" + Path.GetTempPath() + "\"")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Both go, since either one could lead to a window, through X11 or Wayland.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(1, process.ExitCode);
        Assert.Contains("gen-previews needs a window", error, StringComparison.Ordinal);
    }
}
