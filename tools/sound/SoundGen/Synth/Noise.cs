namespace SoundGen.Synth;

/// <summary>White, pink (Kellet's filter) and brown noise from a seeded stream.</summary>
internal sealed class Noise
{
    private readonly Rng _rng;
    private double _b0, _b1, _b2, _b3, _b4, _b5, _b6;
    private double _brown;

    public Noise(Rng rng) => _rng = rng;

    public double White() => _rng.Bipolar();

    public double Pink()
    {
        double w = White();
        _b0 = 0.99886 * _b0 + w * 0.0555179;
        _b1 = 0.99332 * _b1 + w * 0.0750759;
        _b2 = 0.96900 * _b2 + w * 0.1538520;
        _b3 = 0.86650 * _b3 + w * 0.3104856;
        _b4 = 0.55000 * _b4 + w * 0.5329522;
        _b5 = -0.7616 * _b5 - w * 0.0168980;
        double pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362;
        _b6 = w * 0.115926;
        return pink * 0.11;
    }

    /// <summary>Leaky-integrated white noise, roughly unit RMS: the rumble under doors, fire and thunder.</summary>
    public double Brown()
    {
        _brown = 0.995 * _brown + 0.1 * White();
        return _brown;
    }
}
