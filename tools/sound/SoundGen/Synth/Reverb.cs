namespace SoundGen.Synth;

/// <summary>
/// Freeverb-style reverb: eight damped feedback combs in parallel into four series all-passes per
/// channel, the right channel's delays offset for width. Returns the wet signal only; callers mix it.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTuning = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;

    private readonly Comb[] _combL, _combR;
    private readonly Allpass[] _apL, _apR;
    private readonly int _preDelay;

    /// <param name="room">0..1, longer tail as it grows.</param>
    /// <param name="damping">0..1, darker tail as it grows.</param>
    /// <param name="size">Stretches every delay: above 1 sounds like a larger space.</param>
    /// <param name="preDelayMs">Gap before the tail starts, keeps attacks clear.</param>
    public Reverb(double room, double damping, double size = 1.0, double preDelayMs = 15)
    {
        float feedback = (float)(0.7 + 0.28 * Math.Clamp(room, 0, 1));
        float damp = (float)(0.4 * Math.Clamp(damping, 0, 1));
        _combL = CombTuning.Select(n => new Comb(Stretch(n, size), feedback, damp)).ToArray();
        _combR = CombTuning.Select(n => new Comb(Stretch(n + StereoSpread, size), feedback, damp)).ToArray();
        _apL = AllpassTuning.Select(n => new Allpass(Stretch(n, size))).ToArray();
        _apR = AllpassTuning.Select(n => new Allpass(Stretch(n + StereoSpread, size))).ToArray();
        _preDelay = Audio.Samples(preDelayMs / 1000.0);
    }

    private static int Stretch(int n, double size) => Math.Max(1, (int)Math.Round(n * size));

    /// <summary>Stereo in, stereo wet out, same length as the input.</summary>
    public (float[] L, float[] R) Process(float[] inL, float[] inR)
    {
        int n = inL.Length;
        var outL = new float[n];
        var outR = new float[n];
        for (int i = 0; i < n; i++)
        {
            int j = i - _preDelay;
            float x = j >= 0 ? (inL[j] + inR[j]) * InputGain : 0f;
            outL[i] = Run(_combL, _apL, x);
            outR[i] = Run(_combR, _apR, x);
        }
        return (outL, outR);
    }

    /// <summary>Mono in, mono wet out (the left network only).</summary>
    public float[] ProcessMono(float[] input)
    {
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++)
        {
            int j = i - _preDelay;
            float x = j >= 0 ? input[j] * 2f * InputGain : 0f;
            output[i] = Run(_combL, _apL, x);
        }
        return output;
    }

    private static float Run(Comb[] combs, Allpass[] allpasses, float x)
    {
        float acc = 0f;
        foreach (var c in combs) acc += c.Process(x);
        foreach (var a in allpasses) acc = a.Process(acc);
        return acc;
    }

    private sealed class Comb(int length, float feedback, float damp)
    {
        private readonly float[] _buf = new float[length];
        private int _idx;
        private float _store;

        public float Process(float x)
        {
            float y = _buf[_idx];
            _store = y * (1f - damp) + _store * damp;
            _buf[_idx] = x + _store * feedback;
            if (++_idx == _buf.Length) _idx = 0;
            return y;
        }
    }

    private sealed class Allpass(int length)
    {
        private readonly float[] _buf = new float[length];
        private int _idx;

        public float Process(float x)
        {
            float b = _buf[_idx];
            _buf[_idx] = x + b * 0.5f;
            if (++_idx == _buf.Length) _idx = 0;
            return b - x;
        }
    }
}
