/*
 * Renders one preview image per arena through a real window, one arena after another in a single
 * loop. The local function next loads an arena and resets the frame count; the first frame handler
 * counts and asks for the shot, the second moves on two frames later. Both share the captured
 * index and frame count, and the second reads what the first has just counted, so they must be
 * added in this order. After the loop the files are looked up on disk to decide the exit code.
 */
using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Menus;
using Vorlix.Engine.Hosting;
using Vorlix.Scenes;
using Vorlix.Session;

namespace Vorlix.Cli;

/// <summary>
/// "gen-previews [FOLDER]": renders every catalogue arena that has a file, as the game builds it
/// under a camera that frames its ground, into FOLDER/AP&lt;id&gt;.png (assets/ArenaPreview). It
/// needs a window, so it runs under an X server (Xvfb on a machine without a screen).
/// </summary>
public static class GenPreviewsCommand
{
    public const int WIDTH = 640;
    public const int HEIGHT = 360;
    // Frames before the shot: the scene is built and the obstacles have settled on the ground.
    private const int SHOT_FRAME = 20;

    public static int Run(CommandOptions options)
    {
        if (RepoFolders.ArgumentOr(options, 0, "assets", ArenaListBuilder.PREVIEW_FOLDER) is not { } folder)
            return 2;
        // Either variable is enough on Linux; with both empty or unset the run stops before a
        // window is tried.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("gen-previews needs a window: run it under an X server, for example xvfb-run -a vorlix gen-previews");
            return 1;
        }
        // The process id gives runs at the same time separate folders, and the player's own data
        // folder is not used.
        var data = Path.Combine(Path.GetTempPath(), "vorlix-previews-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(folder);
            return render(folder, data);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("Previews not written to " + folder + ": " + e.Message);
            return 1;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// The window and the data folder are disposed as this returns, before the finally block in Run
    /// deletes the folder.
    /// </summary>
    private static int render(string folder, string data)
    {
        using var dataFolder = PlayerDataFolder.Open(data);
        using var host = new WindowHost(new WindowOptions { Identity = VorlixApp.Identity, Data = dataFolder, AssetFolder = DataFolder.Assets(), Width = WIDTH, Height = HEIGHT, VSync = false, TargetFps = 0 });
        VorlixApp.Install(host.Loop);
        var arenas = ArenasList.GetArenas().Where(ArenaFiles.Exists).ToList();
        var failed = new List<string>();
        var written = new List<string>();
        // Starts at -1 so that the first call of next lands on arena 0.
        int index = -1;
        int frames = 0;
        void next()
        {
            index++;
            frames = 0;
            if (index >= arenas.Count)
            {
                host.Loop.Quit();
                return;
            }
            InGameData.SetArenaHolder(arenas[index]);
            host.Loop.Scenes.LoadNow(GameScenes.PREVIEW);
        }
        host.FrameDone += () =>
        {
            // After the last arena the count stays at 0, so next is not called again while the
            // loop winds down.
            if (index >= arenas.Count)
                return;
            frames++;
            if (frames != SHOT_FRAME)
                return;
            var arena = arenas[index];
            if (host.Loop.ActiveScene.FindByName("ArenaShowcase")?.GetComponent<ArenaShowcase>() is { IsShown: true })
            {
                var path = Path.Combine(folder, "AP" + arena.GetId().ToString(CultureInfo.InvariantCulture) + ".png");
                host.Screenshot(path);
                written.Add(path);
            }
            else
            {
                failed.Add(arena.ToString());
            }
        };
        host.FrameDone += () =>
        {
            // The shot is requested at frame 20 and the next scene loads at frame 22, which leaves
            // the request two frames before the arena changes.
            if (frames == SHOT_FRAME + 2)
                next();
        };
        next();
        host.Run();
        foreach (var path in written)
        {
            // The screenshot call hands back no result here, so the file on disk decides whether
            // the arena counts as written.
            if (File.Exists(path))
                Console.WriteLine("Wrote " + path);
            else
                failed.Add(path);
        }
        if (failed.Count == 0)
            return 0;
        Console.Error.WriteLine("No preview for: " + string.Join(", ", failed));
        return 1;
    }
}
