using Raylib_cs;

namespace Vorlix.Fx.Sounds;

/// <summary>
/// Synthesises the game's clips, each levelled to one loudness with its peak held below -1 dBFS,
/// and writes them as 16-bit mono WAV files (Raylib's wave export).
/// </summary>
public static class SoundGenerator
{
    private const double EFFECT_LOUDNESS_DB = -15;
    private const double MUSIC_LOUDNESS_DB = -19;
    private const double PEAK_DB = -1.5;

    /// <summary>Every clip by its file name, rendered and levelled; the same every time.</summary>
    public static IEnumerable<(string Name, float[] Samples)> Clips()
    {
        foreach (var (name, build, isMusic) in recipes())
        {
            var samples = build(new Synth(stableSeed(name)));
            if (!isMusic)
                Synth.Fade(samples, 0.001, 0.01);
            Synth.Level(samples, isMusic ? MUSIC_LOUDNESS_DB : EFFECT_LOUDNESS_DB, PEAK_DB);
            yield return (name, samples);
        }
    }

    public static unsafe bool Export(float[] samples, string file)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * 32767.0), -32767, 32767);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = Synth.SAMPLE_RATE,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.ExportWave(wave, file);
        }
    }

    private static IEnumerable<(string Name, Func<Synth, float[]> Build, bool IsMusic)> recipes()
    {
        yield return ("click", SoundRecipes.ClickActive, false);
        yield return ("click_disabled", SoundRecipes.ClickDisabled, false);
        yield return ("dialog_in", SoundRecipes.DialogIn, false);
        yield return ("dialog_out", SoundRecipes.DialogOut, false);
        yield return ("hooray", SoundRecipes.Hooray, false);
        yield return ("hit_wood_1", s => SoundRecipes.HitWood(s, 1.0), false);
        yield return ("hit_wood_2", s => SoundRecipes.HitWood(s, 1.15), false);
        yield return ("hit_metal_1", s => SoundRecipes.HitMetal(s, 1.0), false);
        yield return ("hit_metal_2", s => SoundRecipes.HitMetal(s, 0.87), false);
        yield return ("hit_car", SoundRecipes.HitCar, false);
        yield return ("explode", SoundRecipes.Explode, false);
        yield return ("crash_wood_1", SoundRecipes.CrashWood, false);
        yield return ("crash_wood_2", SoundRecipes.CrashWood, false);
        yield return ("music_loop", LoopTune.Render, true);
        // Levelled and left unfaded like the music, so the hum loops without a click.
        yield return ("engine_hum", _ => SoundRecipes.EngineHum(), true);
    }

    // The same name always gives the same clip, on every machine and run.
    private static int stableSeed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
            hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7fffffff);
    }
}
