/*
 * Compiles arena sources in memory, checks the results in a headless game and writes them only
 * when no error turned up. Errors from compiling, from the check and from the comparison with the
 * output folder gather in one list, so one run reports them together, returns 1 and leaves the
 * output folder as it was.
 */
using Vorlix.Arenas;
using Vorlix.Arenas.Authoring;
using Vorlix.Arenas.GroundArt;
using Vorlix.Engine.Hosting;

namespace Vorlix.Cli;

/// <summary>
/// "compile-arenas [SOURCES [OUTPUT]]": compiles assets-src/arenas into assets/ArenaData, checks
/// each result as the game would build it, and writes the files that changed.
/// </summary>
public static class CompileArenasCommand
{
    public static int Run(CommandOptions options)
    {
        var sources = RepoFolders.ArgumentOr(options, 0, "assets-src", "arenas");
        var output = RepoFolders.ArgumentOr(options, 1, "assets", "ArenaData");
        if (sources is null || output is null)
            return 1;
        var errors = new List<string>();
        var files = ArenaSources.CompileAll(sources, errors);
        // The check takes the output folder's parent as its asset folder, which is assets for
        // assets/ArenaData.
        errors.AddRange(checkAll(files, Path.GetDirectoryName(output)!));
        if (Directory.Exists(output))
        {
            // An arena file left behind by a deleted or renamed source is reported as an error,
            // not removed.
            foreach (var shipped in Directory.GetFiles(output, "Arena*.txt"))
            {
                if (!files.ContainsKey(Path.GetFileName(shipped)))
                    errors.Add(Path.GetFileName(shipped) + " has no source in " + sources);
            }
        }
        foreach (var error in errors)
            Console.Error.WriteLine(error);
        if (errors.Count > 0)
            return 1;
        Directory.CreateDirectory(output);
        foreach (var (name, text) in files)
        {
            var path = Path.Combine(output, name);
            // A file whose text is equal is not written again, so it keeps its modification time.
            bool same = File.Exists(path) && File.ReadAllText(path) == text;
            if (!same)
                File.WriteAllText(path, text);
            Console.WriteLine((same ? "unchanged " : "wrote     ") + path);
        }
        return 0;
    }

    /// <summary>Every problem the game's check finds in the compiled files, against the templates and sheet of the game.</summary>
    private static List<string> checkAll(SortedDictionary<string, string> files, string assets)
    {
        var problems = new List<string>();
        // One installed game serves the whole set; the files are parsed and planned against its
        // resources.
        using var host = new HeadlessHost(new HeadlessOptions { AssetFolder = assets });
        VorlixApp.Install(host.Loop);
        var context = new ArenaCheckContext(host.Loop.Resources, "Sprites/" + GroundSheet.NAME);
        foreach (var (name, text) in files)
        {
            var data = ArenaReader.Parse(text, out var problem);
            if (data is null)
            {
                // A file that cannot be parsed has nothing to plan, so it is skipped and the rest
                // are still checked.
                problems.Add(name + ": " + problem);
                continue;
            }
            foreach (var line in ArenaCheck.Plan(data, context).Problems)
                problems.Add(name + ": " + line.Text);
        }
        return problems;
    }
}
