namespace Vorlix.Cli;

/// <summary>Folders of the source checkout the authoring commands work in.</summary>
internal static class RepoFolders
{
    /// <summary>The checkout's root: the nearest folder at or above the working directory that holds Vorlix.sln.</summary>
    public static string? Root()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorlix.sln")))
                return dir.FullName;
        }
        return null;
    }

    /// <summary>The argument at <paramref name="index"/>, else the folder below the checkout's root; none with neither.</summary>
    public static string? ArgumentOr(CommandOptions options, int index, params string[] belowRoot)
    {
        if (options.Arguments.Count > index)
            return Path.GetFullPath(options.Arguments[index]);
        if (Root() is not { } root)
        {
            Console.Error.WriteLine("Not inside a Vorlix checkout: name the folder on the command line");
            return null;
        }
        return Path.Combine([root, .. belowRoot]);
    }
}
