/*
 * Writes each clip that SoundGenerator produces to its own .wav file and prints its length, peak
 * and rms level. A clip that fails to export is reported and skipped, so the remaining ones are
 * still made, but one failure is enough to turn the exit code to 1.
 */
using System.Globalization;
using Raylib_cs;
using Vorlix.Fx.Sounds;

namespace Vorlix.Cli;

/// <summary>"gen-sounds [FOLDER]": synthesises the game's clips into assets/Sounds (or FOLDER).</summary>
public static class GenSoundsCommand
{
    public static int Run(CommandOptions options)
    {
        // Null comes back only when no folder was named outside a checkout; ArgumentOr has already
        // printed the reason.
        var folder = RepoFolders.ArgumentOr(options, 0, "assets", "Sounds");
        if (folder is null)
            return 1;
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        int failures = 0;
        foreach (var (name, samples) in SoundGenerator.Clips())
        {
            var file = Path.Combine(folder, name + ".wav");
            if (!SoundGenerator.Export(samples, file))
            {
                Console.Error.WriteLine("Not written: " + file);
                failures++;
                continue;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-18} {samples.Length / (double)Synth.SAMPLE_RATE,6:F2} s  peak {Synth.Db(Synth.Peak(samples)),6:F1} dBFS  rms {Synth.Db(Synth.Rms(samples)),6:F1} dBFS  {new FileInfo(file).Length,8} B"));
        }
        return failures == 0 ? 0 : 1;
    }
}
