/*
 * Holds each effect in the catalogue to one set of limits on length, level, offset and silent
 * ends, then checks that the footsteps differ from one another and that a render can be repeated
 * exactly. Effects are looked up by name and rendered afresh in each test, and the measuring is
 * left to Signal and Audio.
 */
using SoundGen.Effects;
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Tests;

public class EffectTests
{
    /// <summary>
    /// Read from the catalogue, so a new effect is tested without a change here.
    /// </summary>
    public static TheoryData<string> Names => new(EffectCatalog.All.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Effect_is_short_clean_and_at_its_level(string name)
    {
        var effect = EffectCatalog.Find(name)!;
        var x = effect.Render();
        double seconds = x.Length / (double)Audio.SampleRate;

        Assert.InRange(seconds, 0.05, name == "spell_learned" ? 2.2 : 1.5);
        Assert.DoesNotContain(x, v => !float.IsFinite(v));
        Assert.Equal(effect.PeakDb, Signal.Db(Audio.Peak(x)), 1);
        Assert.InRange(Signal.Mean(x), -0.002, 0.002);
        // Starts and ends on silence: no click when the game starts or cuts it.
        Assert.Equal(0f, x[0]);
        Assert.Equal(0f, x[^1]);
        Assert.True(Audio.Rms(x.AsSpan(x.Length - Audio.Samples(0.005))) < 0.01, "tail not faded");
        // Not a near-silent render (a recipe whose parts cancel or fail to mix).
        Assert.True(Signal.Db(Audio.Rms(x)) > -35, $"too quiet: {Signal.Db(Audio.Rms(x)):0.0} dB RMS");
    }

    [Fact]
    public void Footstep_variants_are_not_copies()
    {
        var steps = new[] { "step_0", "step_1", "step_2" }.Select(n => EffectCatalog.Find(n)!.Render()).ToArray();
        for (int a = 0; a < steps.Length; a++)
        for (int b = a + 1; b < steps.Length; b++)
        {
            int n = Math.Min(steps[a].Length, steps[b].Length);
            double diff = 0, energy = 0;
            for (int i = 0; i < n; i++)
            {
                diff += Math.Pow(steps[a][i] - steps[b][i], 2);
                energy += Math.Pow(steps[a][i], 2);
            }
            // Squared difference against the energy of step_a: an exact copy gives 0, and a step_b
            // at half the gain gives 0.25 of it, so both fail.
            Assert.True(diff > 0.3 * energy, $"step_{a} and step_{b} are nearly identical");
        }
    }

    [Fact]
    public void Rendering_twice_gives_identical_files()
    {
        foreach (string name in new[] { "cast_fire", "step_1", "spell_learned" })
        {
            var effect = EffectCatalog.Find(name)!;
            // Both renders come from one effect object, so state left over from the first would
            // show up in the second.
            Assert.Equal(WavWriter.Encode(effect.Render()), WavWriter.Encode(effect.Render()));
        }
    }
}
