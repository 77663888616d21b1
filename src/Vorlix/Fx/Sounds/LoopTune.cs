/*
 * Computes the tune as one sample buffer. Render goes through the bars in order and mixes bass,
 * chords, hats, drums and melody into that buffer at absolute times in seconds. Pitches are MIDI
 * note numbers until hz turns them into frequencies. The melody's place in the scale carries over
 * from note to note and across bars, so a change to one random step can shift the notes after it.
 */
using static Vorlix.Fx.Sounds.Synth;

namespace Vorlix.Fx.Sounds;

/// <summary>
/// The background tune: twelve bars at 120 beats a minute in C major (bass, off-beat chords, a
/// pentatonic melody, kick, clap and hats). Notes that ring past the end are folded onto the
/// start, so the 24-second loop joins without a seam.
/// </summary>
internal static class LoopTune
{
    private const double BEAT = 0.5;
    private const double BAR = 4 * BEAT;
    /// <summary>
    /// One triad per bar, root first because the bass is built from chord[0]. The number of rows
    /// sets the loop length: 12 bars of 2 seconds give 24.
    /// </summary>
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60],
        [60, 64, 67], [55, 59, 62], [53, 57, 60], [55, 59, 62],
        [57, 60, 64], [52, 55, 59], [53, 57, 60], [55, 59, 62],
    ];

    // Melody rhythms in eighths: (start, length) pairs within a bar.
    private static readonly (int Start, int Length)[][] Rhythms =
    [
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(0, 1), (1, 1), (2, 2), (5, 1), (6, 2)],
        [(0, 3), (3, 1), (4, 1), (5, 1), (6, 2)],
        [(0, 2), (2, 2), (4, 4)],
    ];

    private static readonly int[] Pentatonic = [72, 74, 76, 79, 81, 84];

    public static float[] Render(Synth s)
    {
        var b = Buffer(Chords.Length * BAR);
        int previous = 2;
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double t0 = bar * BAR;
            var chord = Chords[bar];
            // Roots from 57 up drop two octaves and the others one, which keeps the bass root
            // between 33 and 43: 60 becomes 36, 55 becomes 43.
            int root = chord[0] - 12 - (chord[0] >= 57 ? 12 : 0);
            // One entry per eighth of the bar; -1 is a rest.
            int[] bass = [root, -1, root + 12, -1, root + 7, root, root + 12, -1];
            for (int e = 0; e < 8; e++)
            {
                if (bass[e] >= 0)
                    Note(b, t0 + e * BEAT / 2, BEAT / 2 * 0.8, hz(bass[e]), 0.32f, Wave.Triangle, decaySeconds: 0.25);
                if (e % 2 == 1)
                {
                    foreach (int n in chord)
                        Note(b, t0 + e * BEAT / 2, 0.16, hz(n), 0.07f, Wave.Soft, decaySeconds: 0.15);
                }
                s.NoiseBurst(b, t0 + e * BEAT / 2, 0.06, e % 2 == 0 ? 0.012 : 0.02, e % 2 == 0 ? 0.05f : 0.08f, highPassHz: 5000, wrap: true);
            }
            for (int beat = 0; beat < 4; beat++)
            {
                double at = t0 + beat * BEAT;
                if (beat % 2 == 0)
                {
                    Tone(b, at, 0.3, 130, 45, 0.09, 0.55f);
                }
                else
                {
                    // Three noise bursts 8 ms apart blur into one clap on the second and fourth
                    // beats.
                    for (int hand = 0; hand < 3; hand++)
                        s.NoiseBurst(b, at + hand * 0.008, 0.12, 0.03, 0.2f, lowPassHz: 3500, highPassHz: 800, wrap: true);
                }
            }
            // The last bar takes the rhythm that ends on a long note; the others cycle through the
            // first three.
            var rhythm = Rhythms[bar == Chords.Length - 1 ? 3 : bar % 3];
            foreach (var (start, length) in rhythm)
            {
                // Moves at most two scale steps either way, since 2.4 rounds to 2, and the clamp
                // holds it at the ends of the scale. The index is kept before any snapping to the
                // chord.
                previous = Math.Clamp(previous + (int)Math.Round(s.Range(-2.4, 2.4)), 0, Pentatonic.Length - 1);
                int pitch = nearestChordTone(Pentatonic[previous], chord, start == 0);
                double at = t0 + start * BEAT / 2;
                double seconds = length * BEAT / 2 * 0.9;
                Note(b, at, seconds, hz(pitch), 0.2f, Wave.Soft, decaySeconds: 0.6);
                Note(b, at, seconds * 0.6, hz(pitch + 12), 0.05f, Wave.Sine, decaySeconds: 0.25);
            }
        }
        return b;
    }

    // On the first eighth of a bar the melody lands on a tone of the chord, so each bar sounds settled.
    private static int nearestChordTone(int pitch, int[] chord, bool strong)
    {
        if (!strong)
            return pitch;
        int best = pitch;
        int bestDistance = int.MaxValue;
        foreach (int n in chord)
        {
            // Tries each chord tone in five octaves and keeps the closest within 67 to 88; on a
            // tie the first found stays. For pitch 76 over 55, 59, 62 the best goes from 67 to 79
            // to 74.
            for (int octave = -12; octave <= 36; octave += 12)
            {
                int candidate = n + octave;
                int distance = Math.Abs(candidate - pitch);
                if (distance < bestDistance && candidate >= 67 && candidate <= 88)
                {
                    best = candidate;
                    bestDistance = distance;
                }
            }
        }
        return best;
    }

    private static double hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
