namespace Vorlix.Fx.Sounds;

/// <summary>
/// Small sound-building blocks on mono float buffers (-1..1): oscillators, noise, envelopes,
/// one-pole and band-pass filters, mixing and level measures. Everything is deterministic.
/// </summary>
internal sealed class Synth
{
    public const int SAMPLE_RATE = 22050;

    private readonly Random random;

    public Synth(int seed) => random = new Random(seed);

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * SAMPLE_RATE)];

    public static int At(double seconds) => (int)Math.Round(seconds * SAMPLE_RATE);

    public float Noise() => (float)(random.NextDouble() * 2.0 - 1.0);

    public double Range(double min, double max) => min + random.NextDouble() * (max - min);

    /// <summary>A tone whose pitch glides exponentially from one frequency to another, with an exponential decay.</summary>
    public static void Tone(float[] into, double start, double seconds, double fromHz, double toHz, double decaySeconds, float gain, Wave wave = Wave.Sine, double attackSeconds = 0.002)
    {
        int first = At(start);
        int count = At(seconds);
        double phase = 0;
        for (int i = 0; i < count && first + i < into.Length; i++)
        {
            double t = i / (double)SAMPLE_RATE;
            double hz = fromHz * Math.Pow(toHz / fromHz, Math.Min(1.0, t / seconds));
            phase += hz / SAMPLE_RATE;
            double env = Math.Min(1.0, t / attackSeconds) * Math.Exp(-t / decaySeconds);
            into[first + i] += (float)(Shape(wave, phase) * env * gain);
        }
    }

    /// <summary>A held note with a short attack and release (for music).</summary>
    public static void Note(float[] into, double start, double seconds, double hz, float gain, Wave wave, double decaySeconds = 10.0)
    {
        int first = At(start);
        int count = At(seconds + 0.06);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SAMPLE_RATE;
            double env = Math.Min(1.0, t / 0.006) * Math.Exp(-t / decaySeconds) * (t > seconds ? Math.Max(0.0, 1.0 - (t - seconds) / 0.06) : 1.0);
            phase += hz / SAMPLE_RATE;
            int index = (first + i) % into.Length;
            into[index] += (float)(Shape(wave, phase) * env * gain);
        }
    }

    /// <summary>A burst of noise with an attack and an exponential decay, optionally low-passed.</summary>
    public void NoiseBurst(float[] into, double start, double seconds, double decaySeconds, float gain, double lowPassHz = 0, double highPassHz = 0, bool wrap = false)
    {
        int first = At(start);
        int count = At(seconds);
        var low = new OnePole(lowPassHz);
        var high = new OnePole(highPassHz);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SAMPLE_RATE;
            float s = Noise();
            if (lowPassHz > 0)
                s = low.Low(s);
            if (highPassHz > 0)
                s -= high.Low(s);
            float env = (float)(Math.Min(1.0, t / 0.001) * Math.Exp(-t / decaySeconds));
            int index = first + i;
            if (wrap)
                index %= into.Length;
            else if (index >= into.Length)
                break;
            into[index] += s * env * gain;
        }
    }

    /// <summary>Noise through a band-pass whose centre sweeps from one frequency to another, shaped by a rise and fall.</summary>
    public void Swoosh(float[] into, double seconds, double fromHz, double toHz, float gain)
    {
        int count = Math.Min(into.Length, At(seconds));
        var band = new BandPass();
        for (int i = 0; i < count; i++)
        {
            double u = i / (double)count;
            double hz = fromHz * Math.Pow(toHz / fromHz, u);
            band.Tune(hz, 2.2);
            double env = Math.Sin(Math.PI * Math.Pow(u, 0.7));
            into[i] += band.Process(Noise()) * (float)(env * env * gain);
        }
    }

    public static double Shape(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Triangle => 4.0 * Math.Abs(p - 0.5) - 1.0,
            Wave.Soft => Math.Sin(2 * Math.PI * p) * 0.8 + Math.Sin(4 * Math.PI * p) * 0.25 + Math.Sin(6 * Math.PI * p) * 0.1,
            _ => Math.Sin(2 * Math.PI * p),
        };
    }

    /// <summary>Scales the buffer toward a loudness, never past the peak limit (both in dBFS).</summary>
    public static void Level(float[] buffer, double rmsDb, double peakDb)
    {
        double peak = Peak(buffer);
        double rms = Rms(buffer);
        if (peak <= 0 || rms <= 0)
            return;
        double gain = Math.Min(Math.Pow(10, peakDb / 20) / peak, Math.Pow(10, rmsDb / 20) / rms);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = (float)(buffer[i] * gain);
    }

    /// <summary>Short fades at both ends so no file starts or ends with a click.</summary>
    public static void Fade(float[] buffer, double inSeconds, double outSeconds)
    {
        int a = Math.Min(buffer.Length, At(inSeconds));
        int b = Math.Min(buffer.Length, At(outSeconds));
        for (int i = 0; i < a; i++)
            buffer[i] *= i / (float)a;
        for (int i = 0; i < b; i++)
            buffer[buffer.Length - 1 - i] *= i / (float)b;
    }

    public static double Peak(float[] buffer)
    {
        double peak = 0;
        for (int i = 0; i < buffer.Length; i++)
            peak = Math.Max(peak, Math.Abs(buffer[i]));
        return peak;
    }

    /// <summary>Root mean square over the part of the buffer that is not near silence.</summary>
    public static double Rms(float[] buffer)
    {
        double peak = Peak(buffer);
        double sum = 0;
        int n = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            if (Math.Abs(buffer[i]) < peak * 0.01)
                continue;
            sum += buffer[i] * (double)buffer[i];
            n++;
        }
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    public static double Db(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level);

    /// <summary>Oscillator shapes.</summary>
    internal enum Wave
    {
        Sine = 0,
        Triangle = 1,
        Soft = 2,
    }

    /// <summary>A one-pole low-pass; a cut-off of 0 passes everything.</summary>
    internal sealed class OnePole(double hz)
    {
        private readonly float coefficient = hz <= 0 ? 1f : (float)(1 - Math.Exp(-2 * Math.PI * hz / SAMPLE_RATE));
        private float state;

        public float Low(float x) => state += coefficient * (x - state);
    }

    /// <summary>A resonant band-pass (state-variable form) that can be retuned every sample.</summary>
    internal sealed class BandPass
    {
        private double f;
        private double damping = 1;
        private double low;
        private double band;

        public void Tune(double hz, double q)
        {
            f = 2 * Math.Sin(Math.PI * Math.Min(hz, SAMPLE_RATE / 6.0) / SAMPLE_RATE);
            damping = 1 / q;
        }

        public float Process(float x)
        {
            low += f * band;
            double high = x - low - damping * band;
            band += f * high;
            return (float)band;
        }
    }
}
