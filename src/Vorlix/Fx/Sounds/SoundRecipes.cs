/*
 * Each recipe allocates a zeroed buffer of the clip's length and mixes layers into it, and
 * SoundGenerator then levels the result, so the gains set only the balance between layers. Recipes
 * that use noise or jitter draw from the Synth they are given, which is seeded from the clip's
 * name. Adding, removing or reordering a draw therefore changes all later noise in that clip,
 * while the tones alone need no generator.
 */
using static Vorlix.Fx.Sounds.Synth;

namespace Vorlix.Fx.Sounds;

/// <summary>The game's sound effects, each built from tones and noise by <see cref="Synth"/>.</summary>
internal static class SoundRecipes
{
    public static float[] ClickActive(Synth s)
    {
        var b = Buffer(0.09);
        Tone(b, 0, 0.09, 1900, 950, 0.022, 0.8f);
        Tone(b, 0, 0.09, 3800, 2400, 0.010, 0.25f);
        s.NoiseBurst(b, 0, 0.01, 0.002, 0.5f, highPassHz: 2000);
        return b;
    }

    public static float[] ClickDisabled(Synth s)
    {
        var b = Buffer(0.12);
        Tone(b, 0, 0.12, 320, 190, 0.035, 0.9f, Wave.Soft);
        s.NoiseBurst(b, 0, 0.03, 0.008, 0.35f, lowPassHz: 700);
        return b;
    }

    public static float[] DialogIn(Synth s)
    {
        var b = Buffer(0.34);
        // The sweep and the tone rise together, the tone by one octave from 330 to 660 Hz.
        // BandPass caps its centre at a sixth of the sample rate, 3675 Hz, so a much higher target
        // than 3200 would flatten out.
        s.Swoosh(b, 0.34, 450, 3200, 1f);
        Tone(b, 0.02, 0.3, 330, 660, 0.2, 0.18f, Wave.Triangle, attackSeconds: 0.08);
        return b;
    }

    public static float[] DialogOut(Synth s)
    {
        var b = Buffer(0.3);
        s.Swoosh(b, 0.3, 3000, 420, 1f);
        Tone(b, 0.0, 0.28, 620, 300, 0.18, 0.16f, Wave.Triangle, attackSeconds: 0.05);
        return b;
    }

    public static float[] Hooray(Synth s)
    {
        var b = Buffer(1.8);
        double[] chord = [523.25, 659.25, 783.99, 1046.5, 1318.5];
        for (int i = 0; i < chord.Length; i++)
        {
            // Notes enter 0.07 s apart but all are held until 1.1 s: the fifth starts at 0.28 and
            // lasts 0.82. Note wraps past the buffer's end, so the 1.8 s length must stay beyond
            // 1.16 s, release included.
            double start = i * 0.07;
            Note(b, start, 1.1 - start, chord[i], 0.2f, Wave.Soft, decaySeconds: 0.7);
            // A copy 0.5% sharp beats against the note, about 2.6 times a second at 523.25 Hz.
            Note(b, start, 1.1 - start, chord[i] * 1.005, 0.08f, Wave.Triangle, decaySeconds: 0.7);
        }
        Tone(b, 0, 0.45, 400, 1600, 0.5, 0.1f, Wave.Triangle, attackSeconds: 0.1);
        for (int clap = 0; clap < 7; clap++)
        {
            // The jitter cannot take the first clap below 0.04 s; a negative start would index
            // before the buffer.
            double at = 0.05 + clap * 0.21 + s.Range(-0.01, 0.01);
            for (int hand = 0; hand < 3; hand++)
                s.NoiseBurst(b, at + hand * 0.009 + s.Range(0, 0.004), 0.12, 0.018, 0.45f, lowPassHz: 3200, highPassHz: 900);
        }
        return b;
    }

    /// <summary>
    /// The pitch scales the tones but not the noise, whose variation comes from the clip's seed.
    /// </summary>
    public static float[] HitWood(Synth s, double pitch)
    {
        var b = Buffer(0.28);
        Tone(b, 0, 0.28, 190 * pitch, 170 * pitch, 0.07, 0.7f);
        Tone(b, 0, 0.28, 430 * pitch, 410 * pitch, 0.05, 0.45f);
        Tone(b, 0, 0.28, 720 * pitch, 700 * pitch, 0.03, 0.3f);
        s.NoiseBurst(b, 0, 0.04, 0.006, 0.6f, lowPassHz: 2500);
        return b;
    }

    public static float[] HitMetal(Synth s, double pitch)
    {
        var b = Buffer(0.8);
        // The partials are not whole multiples of the first (1229 / 523 is about 2.35), which
        // gives a clang rather than a note. Higher ones are weaker and die sooner: the decay falls
        // from 0.45 s to 0.15 s.
        double[] partials = [523, 1229, 1867, 2651, 3702];
        for (int i = 0; i < partials.Length; i++)
            Tone(b, 0, 0.8, partials[i] * pitch, partials[i] * pitch * 0.996, 0.45 / (1 + i * 0.5), 0.35f / (1 + i * 0.3f));
        s.NoiseBurst(b, 0, 0.03, 0.004, 0.5f, highPassHz: 1500);
        return b;
    }

    public static float[] HitCar(Synth s)
    {
        var b = Buffer(0.5);
        Tone(b, 0, 0.3, 110, 55, 0.08, 0.9f);
        double[] partials = [317, 781, 1490];
        for (int i = 0; i < partials.Length; i++)
            Tone(b, 0, 0.4, partials[i], partials[i] * 0.97, 0.09, 0.25f);
        s.NoiseBurst(b, 0, 0.4, 0.07, 0.8f, lowPassHz: 1800);
        s.NoiseBurst(b, 0.03, 0.2, 0.03, 0.35f, highPassHz: 2500);
        return b;
    }

    public static float[] Explode(Synth s)
    {
        var b = Buffer(1.6);
        Tone(b, 0, 1.2, 70, 32, 0.35, 1f, attackSeconds: 0.004);
        // Noise through a low-pass whose cut-off falls: a bright crack that turns into a rumble.
        float state = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SAMPLE_RATE;
            // The cut-off starts at 2800 Hz, is near 1156 Hz after 0.18 s and settles toward 200
            // Hz. OnePole fixes its coefficient when constructed, so the filter is written out
            // here.
            double cutoff = 200 + 2600 * Math.Exp(-t / 0.18);
            float a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / SAMPLE_RATE));
            state += a * (s.Noise() - state);
            b[i] += state * (float)(Math.Min(1, t / 0.003) * Math.Exp(-t / 0.45)) * 0.9f;
        }
        s.NoiseBurst(b, 0, 0.15, 0.03, 0.4f, highPassHz: 1200);
        return b;
    }

    /// <summary>
    /// Two clips share this recipe and differ only by seed.
    /// </summary>
    public static float[] CrashWood(Synth s)
    {
        var b = Buffer(0.9);
        for (int k = 0; k < 7; k++)
        {
            // The first knock is fixed at time zero and loudest, so the sound answers the impact
            // at once; the other six scatter. The latest tone ends by 0.8 s, inside the buffer.
            double at = k == 0 ? 0 : s.Range(0.02, 0.55);
            double f = s.Range(150, 320);
            float g = k == 0 ? 0.8f : (float)s.Range(0.25, 0.5);
            Tone(b, at, 0.25, f, f * 0.92, 0.05, g);
            Tone(b, at, 0.2, f * 2.3, f * 2.2, 0.03, g * 0.5f);
            s.NoiseBurst(b, at, 0.05, 0.008, g * 0.7f, lowPassHz: 3000);
        }
        s.NoiseBurst(b, 0.02, 0.7, 0.2, 0.25f, lowPassHz: 1200, highPassHz: 200);
        return b;
    }

    /// <summary>
    /// A soft engine hum that loops seamlessly: every partial and the wobble complete whole cycles
    /// in the clip's one second. The engine sound raises its pitch with the car's speed.
    /// </summary>
    public static float[] EngineHum()
    {
        // Length and frequencies belong together: at 0.5 s the 7 Hz wobble would make 3.5 cycles
        // and the loop would jump.
        var b = Buffer(1.0);
        double[] harmonics = [60, 120, 180, 240, 300];
        float[] gains = [1f, 0.55f, 0.3f, 0.14f, 0.06f];
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SAMPLE_RATE;
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++)
                v += gains[h] * Math.Sin(2 * Math.PI * harmonics[h] * t + h * 0.7);
            // The sum can pass 1, up to about 2.05 × 1.12 = 2.3, and relies on the later
            // levelling.
            b[i] = (float)(v * (1 + 0.12 * Math.Sin(2 * Math.PI * 7 * t)));
        }
        return b;
    }
}
