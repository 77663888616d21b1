/*
 * Starts the game as a child process several times and reports the median of the launch times that
 * the game itself logs. Run makes the launches one after another and drops those that gave no
 * figure; launch starts one process, waits for it to end and picks the two numbers out of its
 * output with the firstFrame pattern. The launches share no data folder, so none profits from
 * files an earlier one left there.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Vorlix.Engine.Hosting;

namespace Vorlix.Cli;

/// <summary>
/// Launch time: the game started afresh a few times in a window, each time in a new data folder,
/// quitting after its first frames; the time from the start of the process to its first shown
/// main-menu frame, as the game logs it. Needs a display; says so when there is none.
/// </summary>
internal static partial class StartupBench
{
    private const int RUNS = 5;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("start: skipped, no display (set DISPLAY, for example to an Xvfb server)");
            return;
        }
        var launches = new List<(double Ms, double CompilingMs)>();
        for (int i = 0; i < RUNS; i++)
        {
            if (launch() is { } figures)
                launches.Add(figures);
        }
        if (launches.Count == 0)
        {
            Console.WriteLine("start: the game did not report its first frame");
            return;
        }
        // Tuples sort by Ms first, so the compiling time printed comes from the same launch as the
        // median. Five figures give index 2, the middle one; four also give index 2, the slower of
        // the middle two.
        launches.Sort();
        var (ms, compiling) = launches[launches.Count / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"start: launch to the first main-menu frame (goal <= 0.5 s)",-60} {ms / 1000.0,6:F2} s (compiling {compiling:F0} ms), median of {launches.Count}"));
    }

    private static (double Ms, double CompilingMs)? launch()
    {
        var data = Path.Combine(Path.GetTempPath(), "vorlix-start-" + Guid.NewGuid().ToString("N"));
        var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "vorlix.exe" : "vorlix");
        // Without the native launcher the game runs through dotnet; its dll path must stay the
        // first argument, which is why the game's own arguments are appended afterwards.
        var start = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "vorlix.dll") } };
        foreach (var argument in new[] { "--frames", "3", "--data", data })
            start.ArgumentList.Add(argument);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        try
        {
            using var process = Process.Start(start)!;
            // Standard error is drained in the background while standard output is read to its
            // end. Reading one after the other could leave the child blocked on a full pipe and
            // this method waiting for ever.
            var errors = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var match = firstFrame().Match(output + errors.GetAwaiter().GetResult());
            if (!match.Success)
                return null;
            return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The log text is joined into the pattern as it stands, so special characters in it would act
    /// as regex syntax, and it must remain a constant for the attribute to accept it.
    /// </summary>
    [GeneratedRegex(WindowHost.FirstFrameLog + @" (\d+) ms after start \(compiling (\d+) ms\)")]
    private static partial Regex firstFrame();
}
