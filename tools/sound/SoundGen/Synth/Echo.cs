/*
 * Produces a wet-only echo whose repeats alternate between the channels, cut off at the input's
 * length.
 */
namespace SoundGen.Synth;

/// <summary>Ping-pong feedback delay with a darkening low-pass in the loop (each repeat softer and duller).</summary>
internal sealed class Echo(double delaySeconds, double feedback, double toneHz)
{
    public (float[] L, float[] R) Process(float[] inL, float[] inR)
    {
        int d = Math.Max(1, Audio.Samples(delaySeconds));
        int n = inL.Length;
        var outL = new float[n];
        var outR = new float[n];
        var lp = OnePole.At(toneHz);
        var lp2 = OnePole.At(toneHz);
        for (int i = 0; i < n; i++)
        {
            // Each side reads the other's past output. With a 0.25 s delay, d is 11025: an impulse
            // sounds left at 0, right at 11025, left at 22050.
            float fbL = i >= d ? outR[i - d] : 0f;
            float fbR = i >= d ? outL[i - d] : 0f;
            float mono = 0.5f * (inL[i] + inR[i]);
            outL[i] = (float)lp.Lowpass(mono + fbL * feedback);
            outR[i] = (float)lp2.Lowpass(fbR * feedback);
        }
        return (outL, outR);
    }
}
