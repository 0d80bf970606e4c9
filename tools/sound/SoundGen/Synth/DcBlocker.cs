namespace SoundGen.Synth;

/// <summary>Removes DC offset (a pole at ~7 Hz) left by asymmetric waveshaping and noise bursts.</summary>
internal struct DcBlocker
{
    private const double R = 0.999;
    private double _x1, _y1;

    public float Process(float x)
    {
        double y = x - _x1 + R * _y1;
        _x1 = x;
        _y1 = y;
        return (float)y;
    }
}
