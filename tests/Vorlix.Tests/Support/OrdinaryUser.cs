using System.Diagnostics;

namespace Vorlix.Tests.Support;

/// <summary>
/// Starts the game as an ordinary user, one who may not write what the test made: the tests run as
/// root on some machines, and root may write anywhere.
/// </summary>
public static class OrdinaryUser
{
    private const string NOBODY = "65534";

    /// <summary>
    /// What turns a start into one as an ordinary user with its own home folder; nothing to change
    /// when the tests already run as one. Skips the test where no user can be switched to.
    /// </summary>
    public static Action<ProcessStartInfo> Require(string home)
    {
        if (!Environment.IsPrivilegedProcess)
            return _ => { };
        var setpriv = new[] { "/usr/bin/setpriv", "/bin/setpriv" }.FirstOrDefault(File.Exists);
        Skip.If(setpriv is null, "No way to run the game as an ordinary user: the tests run as root and setpriv is not installed");
        Directory.CreateDirectory(home);
        Run("chown", NOBODY + ":" + NOBODY + " \"" + home + "\"");
        return start =>
        {
            start.Arguments = "--reuid=" + NOBODY + " --regid=" + NOBODY + " --clear-groups -- " + start.FileName + " " + start.Arguments;
            start.FileName = setpriv!;
            start.Environment["HOME"] = home;
            start.Environment["DOTNET_CLI_HOME"] = home;
        };
    }

    internal static void Run(string program, string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { UseShellExecute = false, RedirectStandardError = true })!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, program + " " + arguments + ": " + errors);
    }
}
