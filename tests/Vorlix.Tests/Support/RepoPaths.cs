namespace Vorlix.Tests.Support;

/// <summary>Folders of the checkout the tests were built from.</summary>
public static class RepoPaths
{
    /// <summary>The checkout's root, found from the test assembly's folder (tests/Vorlix.Tests/bin/CONFIG/TFM).</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Vorlix.sln")))
                    return dir.FullName;
            }
            throw new DirectoryNotFoundException("The tests do not run inside a Vorlix checkout");
        }
    }

    public static string Under(params string[] parts) => Path.Combine([Root, .. parts]);
}
