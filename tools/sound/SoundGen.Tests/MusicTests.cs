using SoundGen.Instruments;
using SoundGen.Music;
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Tests;

public class MusicTests(MusicFixture fixture) : IClassFixture<MusicFixture>
{
    public static TheoryData<string, double, double> Lengths => new()
    {
        { "book", 30, 60 },
        { "forest", 30, 60 },
        { "spellpage", 30, 60 },
        { "opening", 15, 25 },
        { "death", 8, 12 },
        { "finale", 5, 8 },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Piece_has_its_length_and_a_clean_master(string name, double minSeconds, double maxSeconds)
    {
        var (score, audio) = fixture.Pieces[name];
        Assert.InRange(audio.Length / (double)Audio.SampleRate, minSeconds, maxSeconds);
        Assert.InRange(Signal.Db(audio.Peak()), -1.2, -0.8);
        foreach (var ch in new[] { audio.L, audio.R })
        {
            Assert.DoesNotContain(ch, v => !float.IsFinite(v));
            Assert.InRange(Signal.Mean(ch), -0.002, 0.002);
        }
        if (score.Loop)
            Assert.Equal(MusicRenderer.LoopSamples(score), audio.Length);
    }

    [Theory]
    [InlineData("book")]
    [InlineData("forest")]
    [InlineData("spellpage")]
    public void Loop_seam_is_continuous_and_level(string name)
    {
        var (_, audio) = fixture.Pieces[name];
        int n = audio.Length, window = Audio.Samples(0.5);
        foreach (var ch in new[] { audio.L, audio.R })
        {
            // The jump from the last sample back to the first is no bigger than steps nearby.
            double seam = Math.Abs(ch[0] - ch[n - 1]);
            double nearby = Math.Max(Signal.MaxStep(ch, n - 2000, n), Signal.MaxStep(ch, 1, 2000));
            Assert.True(seam <= nearby, $"seam step {seam:0.0000} > nearby {nearby:0.0000}");

            double start = Signal.Db(Audio.Rms(ch.AsSpan(0, window)));
            double end = Signal.Db(Audio.Rms(ch.AsSpan(n - window)));
            Assert.InRange(start - end, -6, 6);
        }
    }

    [Theory]
    [InlineData("opening")]
    [InlineData("death")]
    [InlineData("finale")]
    public void One_shot_piece_starts_and_ends_on_silence(string name)
    {
        var (_, audio) = fixture.Pieces[name];
        foreach (var ch in new[] { audio.L, audio.R })
        {
            Assert.Equal(0f, ch[0]);
            Assert.Equal(0f, ch[^1]);
            Assert.True(Audio.Rms(ch.AsSpan(ch.Length - Audio.Samples(0.05))) < 1e-3);
        }
    }

    [Fact]
    public void Rendering_twice_gives_identical_files()
    {
        var piece = PieceCatalog.Find("finale")!;
        var a = MusicRenderer.Render(piece.Build(), piece.Seed);
        var b = MusicRenderer.Render(piece.Build(), piece.Seed);
        Assert.Equal(WavWriter.Encode(a.L, a.R), WavWriter.Encode(b.L, b.R));
    }

    /// <summary>
    /// A loop must sound exactly like the middle of the piece played over and over. A tone struck
    /// three quarters of the way through a two-second loop rings on for longer than the loop, into a
    /// reverb; the loop is compared with the third pass of the same tone rendered three times end to end.
    /// </summary>
    [Fact]
    public void Loop_matches_a_steady_repetition_including_tails_and_reverb()
    {
        Score Make(bool loop, int passes)
        {
            var score = new Score("fixture", 60, 4, 2 * passes) { Loop = loop, TailSeconds = 0.01 };
            var track = score.AddTrack(new Track("tone", new RingingTone()) { Reverb = 0.6, TimingJitterMs = 0, VelocityJitter = 0 });
            for (int p = 0; p < passes; p++) track.Add(1.5 + 2 * p, 0.5, 69, 0.8);
            return score;
        }

        var loop = MusicRenderer.Render(Make(loop: true, passes: 1), 7);
        var unrolled = MusicRenderer.Render(Make(loop: false, passes: 3), 7);
        int n = loop.Length;
        Assert.Equal(2 * Audio.SampleRate, n);

        foreach (var (a, b) in new[] { (loop.L, unrolled.L), (loop.R, unrolled.R) })
        {
            var steady = b.AsSpan(2 * n, n);
            // Whole loop, and its first half-second alone, where the wrapped tails live.
            Assert.True(Signal.Correlation(a, steady) > 0.995, $"loop differs from steady state (r = {Signal.Correlation(a, steady):0.0000})");
            Assert.True(Signal.Correlation(a.AsSpan(0, n / 4), steady[..(n / 4)]) > 0.99, "loop start differs from steady state");
        }
    }

    /// <summary>A 3-second decaying sine with no randomness, so separate renders can be compared.</summary>
    private sealed class RingingTone : IInstrument
    {
        public float[] Render(in PlayedNote note, Rng rng)
        {
            var x = new float[Audio.Samples(3.0)];
            for (int i = 0; i < x.Length; i++)
            {
                double t = i / (double)Audio.SampleRate;
                x[i] = (float)(Math.Sin(2 * Math.PI * note.Frequency * t) * Math.Exp(-t / 1.2) * (1 - t / 3.0) * note.Velocity);
            }
            return x;
        }
    }
}
