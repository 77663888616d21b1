/*
 * Reads the arena file named on the command line, parses it and has ArenaCheck plan the build
 * against the game's resources. A wrong argument count, an unreadable file or a failed parse
 * prints its reason and returns at once, so the headless game starts only for a file that parsed.
 * The plan's problems are then printed one per line, ahead of the closing verdict.
 */
using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Arenas.GroundArt;
using Vorlix.Engine.Hosting;

namespace Vorlix.Cli;

/// <summary>"check-arena FILE": the builder's check of one arena file, headless; exit code 0 when it is sound, 1 otherwise.</summary>
public static class CheckArenaCommand
{
    public static int Run(CommandOptions options, TextWriter output)
    {
        if (options.Arguments.Count != 1)
        {
            output.WriteLine("check-arena takes one arena file");
            return 1;
        }
        var path = options.Arguments[0];
        string? text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine(path + ": cannot be read (" + e.Message + ")");
            return 1;
        }
        var data = ArenaReader.Parse(text, out var problem);
        if (data is null)
        {
            // The parser can return null with no problem text, which is reported as an empty file.
            output.WriteLine(path + ": " + (problem.Length > 0 ? problem : "the file is empty"));
            output.WriteLine(path + ": not built (I can not read arena file!!!)");
            return 1;
        }
        using var host = new HeadlessHost();
        VorlixApp.Install(host.Loop);
        var plan = ArenaCheck.Plan(data, new ArenaCheckContext(host.Loop.Resources, "Sprites/" + GroundSheet.NAME));
        foreach (var line in plan.Problems)
            output.WriteLine(path + ": " + line.Text);
        string counts = string.Create(CultureInfo.InvariantCulture,
            $"{plan.GroundTiles.Count} ground tiles, {plan.Obstacles.Count} obstacles, {plan.TraficStarts.Count} trafic starts");
        if (!plan.CanBuild)
            output.WriteLine(path + ": not built");
        else
            output.WriteLine(path + (plan.Problems.Count == 0 ? ": fine" : ": built with faults") + " (" + counts + ")");
        // A plan that can be built but lists one problem prints "built with faults" and still
        // returns 1.
        return plan.Problems.Count == 0 ? 0 : 1;
    }
}
