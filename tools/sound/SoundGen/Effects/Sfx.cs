using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Effects;

/// <summary>Building blocks the effect recipes share: placing sounds, grains, crackle, room.</summary>
internal static class Sfx
{
    public static float[] Buffer(double seconds) => new float[Audio.Samples(seconds)];

    public static void Add(float[] dst, float[] src, double atSeconds, double gain) =>
        Audio.MixInto(dst, src, Audio.Samples(atSeconds), (float)gain);

    public static void Note(float[] dst, IInstrument instrument, double atSeconds, double hz, double seconds, double velocity, Rng rng, double gain = 1.0) =>
        Add(dst, instrument.Render(new PlayedNote(hz, seconds, velocity), rng.Fork()), atSeconds, gain);

    public static void Note(float[] dst, IInstrument instrument, double atSeconds, string note, double seconds, double velocity, Rng rng, double gain = 1.0) =>
        Note(dst, instrument, atSeconds, Audio.MidiToHz(Music.Pitch.Parse(note)), seconds, velocity, rng, gain);

    /// <summary>A Hann-windowed sine blip: the unit of sparkles and dissolves.</summary>
    public static void Grain(float[] dst, double atSeconds, double hz, double seconds, double amp)
    {
        int start = Audio.Samples(atSeconds);
        int n = Audio.Samples(seconds);
        for (int i = 0; i < n && start + i < dst.Length; i++)
        {
            double w = 0.5 - 0.5 * Math.Cos(Osc.TwoPi * i / n);
            dst[start + i] += (float)(amp * w * Math.Sin(Osc.TwoPi * hz * i / Audio.SampleRate));
        }
    }

    /// <summary>
    /// Random clicks rung through a resonant band: paper crinkle, fire crackle, electric arcing.
    /// <paramref name="density"/> shapes how many clicks fall at each moment (0..1 over the span).
    /// </summary>
    public static void Crackle(float[] dst, Rng rng, double from, double to, double perSecond, double hz, double q, double amp, Func<double, double>? density = null)
    {
        var band = Biquad.BandPass(hz, q);
        int a = Audio.Samples(from), b = Math.Min(dst.Length, Audio.Samples(to));
        double p = perSecond / Audio.SampleRate;
        for (int i = a; i < b; i++)
        {
            double u = (i - a) / (double)Math.Max(1, b - a);
            double d = density?.Invoke(u) ?? 1.0;
            double impulse = rng.NextDouble() < p * d ? rng.Range(0.3, 1.0) * (rng.NextDouble() < 0.5 ? -1 : 1) : 0.0;
            dst[i] += (float)(band.Process(impulse) * amp * 6.0);
        }
        // Let the last ring die inside the buffer instead of cutting it.
        for (int i = b; i < Math.Min(dst.Length, b + Audio.Samples(0.02)); i++) dst[i] += (float)(band.Process(0) * amp * 6.0);
    }

    /// <summary>Adds a mono room to <paramref name="dry"/> in place.</summary>
    public static void Room(float[] dry, double wet, double room = 0.6, double damping = 0.5, double size = 0.8)
    {
        var verb = new Reverb(room, damping, size, 8).ProcessMono(dry);
        for (int i = 0; i < dry.Length; i++) dry[i] += verb[i] * (float)(wet * 3.0);
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> with time constant <paramref name="tau"/>.</summary>
    public static double Glide(double t, double from, double to, double tau) => to + (from - to) * Math.Exp(-t / tau);

    /// <summary>Rises over <paramref name="attack"/> then decays with time constant <paramref name="tau"/>.</summary>
    public static double Hit(double t, double attack, double tau) => Audio.Smoothstep(t / attack) * Math.Exp(-t / tau);

    /// <summary>Swell-and-fade: 0 at the ends, 1 at <paramref name="peakAt"/> (a fraction of the span).</summary>
    public static double Swell(double u, double peakAt)
    {
        if (u <= 0 || u >= 1) return 0;
        return u < peakAt ? Math.Sin(Math.PI / 2 * u / peakAt) : Math.Cos(Math.PI / 2 * (u - peakAt) / (1 - peakAt));
    }
}
