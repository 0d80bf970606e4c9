/*
 * Smooths a signal sample by sample, with SetCutoff deriving the feedback weight that Lowpass
 * applies to its stored output.
 */
namespace SoundGen.Synth;

/// <summary>One-pole low-pass (and its complementary high-pass): cheap smoothing and tone control.</summary>
internal struct OnePole
{
    private double _a;
    private double _z;

    public static OnePole At(double hz)
    {
        var f = new OnePole();
        f.SetCutoff(hz);
        return f;
    }

    public void SetCutoff(double hz)
    {
        hz = Math.Clamp(hz, 1.0, Audio.SampleRate * 0.49);
        _a = Math.Exp(-Osc.TwoPi * hz / Audio.SampleRate);
    }

    public double Lowpass(double x)
    {
        _z = x * (1.0 - _a) + _z * _a;
        return _z;
    }

    /// <summary>
    /// This advances the same state as Lowpass, so calling both for one sample steps the filter
    /// twice.
    /// </summary>
    public double Highpass(double x) => x - Lowpass(x);
}
