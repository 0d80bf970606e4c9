using SoundGen.Instruments;
using SoundGen.Synth;

namespace SoundGen.Music;

/// <summary>
/// Turns a score into mastered stereo. Notes are humanised from the score's seed, rendered by their
/// instruments and panned into a dry bus plus reverb and echo sends.
///
/// A looping score is rendered onto a ring exactly one loop long: note tails that run past the end
/// land at the start. The stateful stages (echo, reverb, rumble filter) then run over two copies of
/// the loop and only the second copy is kept, so their tails from the end of the loop are already
/// present at its start. The result repeats without a click or a gap.
/// </summary>
internal static class MusicRenderer
{
    private const double MasterPeakDb = -1.0;

    public static StereoBuffer Render(Score score, ulong seed)
    {
        double spb = score.SecondsPerBeat;
        int loopSamples = LoopSamples(score);
        int length = score.Loop ? loopSamples : loopSamples + Audio.Samples(score.TailSeconds);

        var dry = new StereoBuffer(length);
        var reverbSend = new StereoBuffer(length);
        var echoSend = new StereoBuffer(length);
        var rng = new Rng(seed);

        foreach (var track in score.Tracks)
        {
            // Humanise in score order on one stream, then render notes in parallel from pre-forked
            // streams: the result does not depend on thread scheduling.
            var jobs = track.Notes.Select(n => Humanise(n, track, rng, spb, score.Loop)).ToArray();
            var audio = new float[jobs.Length][];
            Parallel.For(0, jobs.Length, i => audio[i] = track.Instrument.Render(jobs[i].Note, jobs[i].Rng));

            for (int i = 0; i < jobs.Length; i++)
            {
                var job = jobs[i];
                float gain = (float)track.Gain;
                dry.AddMono(audio[i], job.Start, gain, job.Pan, score.Loop);
                if (track.Reverb > 0) reverbSend.AddMono(audio[i], job.Start, gain * (float)track.Reverb, job.Pan, score.Loop);
                if (track.Echo > 0) echoSend.AddMono(audio[i], job.Start, gain * (float)track.Echo, job.Pan, score.Loop);
            }
        }

        var mix = score.Loop ? dry.Doubled() : dry;
        var rev = score.Loop ? reverbSend.Doubled() : reverbSend;
        var echoIn = score.Loop ? echoSend.Doubled() : echoSend;

        var echo = new Echo(score.EchoSeconds, score.EchoFeedback, 3500).Process(echoIn.L, echoIn.R);
        for (int i = 0; i < mix.Length; i++)
        {
            mix.L[i] += echo.L[i];
            mix.R[i] += echo.R[i];
            // Echoes go into the room too, or they sound pasted on.
            rev.L[i] += echo.L[i] * 0.5f;
            rev.R[i] += echo.R[i] * 0.5f;
        }

        var room = new Reverb(score.RoomSize, score.RoomDamping, score.RoomScale).Process(rev.L, rev.R);
        float wet = (float)(score.ReverbLevel * 3.0);
        var hpL = Biquad.HighPass(28, 0.7);
        var hpR = Biquad.HighPass(28, 0.7);
        for (int i = 0; i < mix.Length; i++)
        {
            mix.L[i] = (float)hpL.Process(mix.L[i] + room.L[i] * wet);
            mix.R[i] = (float)hpR.Process(mix.R[i] + room.R[i] * wet);
        }

        var result = score.Loop ? mix.Slice(length, length) : mix;
        Limiter.Master(result, MasterPeakDb);
        if (!score.Loop)
        {
            Audio.FadeIn(result.L, Audio.Samples(0.002));
            Audio.FadeIn(result.R, Audio.Samples(0.002));
            int fade = Audio.Samples(Math.Min(1.5, score.TailSeconds * 0.6));
            Audio.FadeOut(result.L, fade);
            Audio.FadeOut(result.R, fade);
        }
        return result;
    }

    public static int LoopSamples(Score score) => Audio.Samples(score.LengthBeats * score.SecondsPerBeat);

    public static double LengthSeconds(Score score) =>
        (LoopSamples(score) + (score.Loop ? 0 : Audio.Samples(score.TailSeconds))) / (double)Audio.SampleRate;

    private readonly record struct Job(PlayedNote Note, Rng Rng, int Start, double Pan);

    private static Job Humanise(NoteEvent note, Track track, Rng rng, double spb, bool loop)
    {
        double jitter = Math.Clamp(rng.Gaussian(), -2.5, 2.5) * track.TimingJitterMs / 1000.0;
        double start = note.Beat * spb + jitter;
        if (!loop) start = Math.Max(0, start);
        double vel = note.Velocity * (1.0 + track.VelocityJitter * rng.Bipolar());
        var played = new PlayedNote(Audio.MidiToHz(note.Midi), Math.Max(0.02, note.Beats * spb), Math.Clamp(vel, 0.02, 1.0), note.Slide);
        return new Job(played, rng.Fork(), (int)Math.Round(start * Audio.SampleRate), note.Pan ?? track.Pan);
    }
}
