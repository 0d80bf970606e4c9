/*
 * Computes single waveform samples without keeping state: the caller advances the phase and passes
 * dt, the phase step per sample.
 */
namespace SoundGen.Synth;

/// <summary>Waveforms of a normalised phase in [0, 1). Saw and square are band-limited with PolyBLEP.</summary>
internal static class Osc
{
    public const double TwoPi = 2.0 * Math.PI;

    public static double Sine(double phase) => Math.Sin(TwoPi * phase);

    public static double Triangle(double phase) => phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase;

    public static double Saw(double phase, double dt) => 2.0 * phase - 1.0 - PolyBlep(phase, dt);

    public static double Square(double phase, double dt)
    {
        double v = phase < 0.5 ? 1.0 : -1.0;
        v += PolyBlep(phase, dt);
        // Shifting half a cycle moves the falling edge to phase 0, where the same correction
        // applies with opposite sign.
        double shifted = phase + 0.5;
        if (shifted >= 1.0) shifted -= 1.0;
        return v - PolyBlep(shifted, dt);
    }

    private static double PolyBlep(double t, double dt)
    {
        // Just after the wrap, t = 0 yields -1, so Saw returns 0, the midpoint of its jump.
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
