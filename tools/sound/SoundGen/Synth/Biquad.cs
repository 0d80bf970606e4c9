/*
 * Filters a signal one sample at a time with a second-order recursion. Each setter turns a
 * frequency and Q into two shared terms through Prepare, and Set stores the coefficients that
 * Process then uses. This is a mutable struct, so keep it in a writable variable: a copy carries
 * its own separate state.
 */
namespace SoundGen.Synth;

/// <summary>
/// RBJ-cookbook biquad in transposed direct form II. Coefficients can be changed every sample
/// without resetting state, which is what the sweeping effects need.
/// </summary>
internal struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _z1, _z2;

    public static Biquad LowPass(double hz, double q) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(double hz, double q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }
    public static Biquad Peak(double hz, double q, double gainDb) { var f = new Biquad(); f.SetPeak(hz, q, gainDb); return f; }

    public void SetLowPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB peak gain.</summary>
    public void SetBandPass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetPeak(double hz, double q, double gainDb)
    {
        var (cos, alpha) = Prepare(hz, q);
        // Dividing by 40 gives the square root of the linear gain, because the centre-frequency
        // response is a squared: +12 dB makes a about 1.995 and the gain about 3.98.
        double a = Math.Pow(10, gainDb / 40);
        Set(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _z1;
        // This needs the previous _z2, so it must run before the next line overwrites it.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    private static (double Cos, double Alpha) Prepare(double hz, double q)
    {
        // The ceiling of 19845 Hz stays below Nyquist, which keeps the sine and so alpha positive;
        // the floor on q prevents division by zero.
        hz = Math.Clamp(hz, 5.0, Audio.SampleRate * 0.45);
        double w = Osc.TwoPi * hz / Audio.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(q, 0.05)));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = a1 / a0; _a2 = a2 / a0;
    }
}
