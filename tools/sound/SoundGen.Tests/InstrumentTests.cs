/*
 * Renders single notes and measures their pitch with Signal.Fundamental, which searches a given
 * band from a given start sample. Errors are checked in cents, 1200 * log2(f / hz), so one limit
 * is equally strict at 55 and at 1318.5 Hz. A fixed Rng seed keeps the input the same from run to
 * run.
 */
using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Tests;

public class InstrumentTests
{
    public static TheoryData<string, double> Strings => new()
    {
        { "koto", 110 }, { "koto", 440 }, { "koto", 1318.5 },
        { "shamisen", 196 }, { "shamisen", 784 },
        { "bass", 55 }, { "bass", 146.8 },
    };

    /// <summary>
    /// Any other name falls through to the bass, so a misspelt kind in Strings would test the wrong
    /// instrument.
    /// </summary>
    private static PluckedString Make(string kind) => kind switch
    {
        "koto" => PluckedString.Koto(),
        "shamisen" => PluckedString.Shamisen(),
        _ => PluckedString.BassKoto(),
    };

    // The loop filter and fractional delay both shift pitch; both must be compensated at every pitch.
    [Theory]
    [MemberData(nameof(Strings))]
    public void Plucked_string_is_in_tune(string kind, double hz)
    {
        var x = Make(kind).Render(new PlayedNote(hz, 1.0, 0.8), new Rng(3));
        double f = Signal.Fundamental(x, Audio.Samples(0.1), 4096, hz * 0.8, hz * 1.25);
        Assert.InRange(1200 * Math.Log2(f / hz), -3, 3);
    }

    [Fact]
    public void Bent_koto_note_settles_on_its_pitch()
    {
        var x = PluckedString.Koto().Render(new PlayedNote(440, 1.0, 0.8, Slide: -2), new Rng(3));
        double early = Signal.Fundamental(x, 0, 1024, 300, 600);
        double late = Signal.Fundamental(x, Audio.Samples(0.3), 4096, 300, 600);
        // 430 Hz is about 40 cents below 440, far outside the 3 cents allowed once the note has
        // settled.
        Assert.True(early < 430, $"no bend at the start ({early:0.0} Hz)");
        Assert.InRange(1200 * Math.Log2(late / 440), -3, 3);
    }

    [Fact]
    public void Flute_is_in_tune_after_its_scoop()
    {
        var x = new Shakuhachi { VibratoCents = 0 }.Render(new PlayedNote(587.3, 1.0, 0.7), new Rng(3));
        double f = Signal.Fundamental(x, Audio.Samples(0.3), 4096, 450, 750);
        Assert.InRange(1200 * Math.Log2(f / 587.3), -5, 5);
    }
}
