/*
 * Checks how a folder path typed by a player becomes a full path, with the expected values
 * computed from this machine's launch folder and home.
 */
using Vorlix.Engine.Hosting;

namespace Vorlix.Engine.Tests.Hosting;

public sealed class LaunchFolderTests
{
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// Outer spaces are dropped and ".." is folded. A tilde means the home only when alone or
    /// before a slash, so "~user" is an ordinary folder name.
    /// </summary>
    public static TheoryData<string, string> Paths => new()
    {
        { "sync/cloud", Path.Combine(LaunchFolder.Path, "sync", "cloud") },
        { "  ../cloud ", Path.GetFullPath(Path.Combine(LaunchFolder.Path, "..", "cloud")) },
        { "~/Dropbox", Path.Combine(Home, "Dropbox") },
        { "~", Home },
        { "/srv/cloud", "/srv/cloud" },
        { "~user/cloud", Path.Combine(LaunchFolder.Path, "~user", "cloud") },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Resolve_ReadsWhatThePlayerWrote_AgainstTheLaunchFolderAndHome(string written, string expected) =>
        Assert.Equal(expected, LaunchFolder.Resolve(written));
}
