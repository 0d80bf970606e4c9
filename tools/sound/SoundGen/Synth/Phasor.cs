namespace SoundGen.Synth;

/// <summary>Phase accumulator; the frequency may change every sample (glides, vibrato, FM).</summary>
internal struct Phasor
{
    public double Phase;

    public Phasor(double phase) => Phase = phase;

    public double Next(double hz)
    {
        double p = Phase;
        Phase += hz / Audio.SampleRate;
        Phase -= Math.Floor(Phase);
        return p;
    }
}
