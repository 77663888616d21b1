using System.Globalization;

namespace Vorlix.Arenas.Authoring;

/// <summary>A folder of arena sources ("*.arena") and the arena files they compile to ("Arena" + id + ".txt").</summary>
public static class ArenaSources
{
    public const string EXTENSION = ".arena";

    /// <summary>The text of every arena file by file name; faults go to <paramref name="errors"/> and leave their arena out.</summary>
    public static SortedDictionary<string, string> CompileAll(string folder, List<string> errors)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var origins = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder, "*" + EXTENSION).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            var fileErrors = new List<string>();
            var source = ArenaSourceParser.Parse(File.ReadAllText(path), name, fileErrors);
            var data = ArenaCompiler.Compile(source, fileErrors);
            errors.AddRange(fileErrors);
            if (data is null || source.Id is not { } id)
                continue;
            var fileName = "Arena" + id.ToString(CultureInfo.InvariantCulture) + ".txt";
            if (origins.TryGetValue(fileName, out var first))
            {
                errors.Add(name + ": arena " + id.ToString(CultureInfo.InvariantCulture) + " is already written by " + first);
                continue;
            }
            origins[fileName] = name;
            files[fileName] = ArenaFileWriter.Write(data);
        }
        return files;
    }
}
