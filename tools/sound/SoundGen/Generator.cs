/*
 * Turns effect and piece definitions into audio files under one output folder, with an optional
 * README listing them. Run makes the folders, then handles effects before music; each stage
 * renders in parallel, then writes its results one by one in input order. Both stages return rows,
 * which feed the README, and append paths to the shared written list.
 */
using SoundGen.Effects;
using SoundGen.Music;
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen;

/// <summary>Renders the chosen effects and pieces into the output folder.</summary>
internal sealed class Generator(string outDir, TextWriter log)
{
    public IReadOnlyList<string> Written => _written;
    private readonly List<string> _written = [];

    /// <summary>
    /// The README is rebuilt from this call's rows alone, so a run over a subset with writeReadme
    /// set replaces it with a shorter list.
    /// </summary>
    public void Run(IReadOnlyCollection<SoundEffect> effects, IReadOnlyCollection<PieceInfo> pieces, bool writeReadme)
    {
        Directory.CreateDirectory(outDir);
        string musicDir = Path.Combine(outDir, "music");
        Directory.CreateDirectory(musicDir);

        var effectRows = RenderEffects(effects);
        var musicRows = RenderMusic(pieces, musicDir);

        if (writeReadme)
        {
            string readme = Path.Combine(outDir, "README.md");
            File.WriteAllText(readme, ReadmeWriter.Build(effectRows, musicRows));
            _written.Add(readme);
        }
    }

    private List<ReadmeWriter.EffectRow> RenderEffects(IReadOnlyCollection<SoundEffect> effects)
    {
        // Each effect seeds its own generator from its name, so thread timing does not change the
        // sound. ToList finishes all rendering before the first file is written, so a failing
        // recipe stops the run with no effect written.
        var rendered = effects.AsParallel().AsOrdered().Select(e => (Effect: e, Audio: e.Render())).ToList();
        var rows = new List<ReadmeWriter.EffectRow>();
        foreach (var (effect, dry) in rendered)
        {
            var audio = dry;
            string path = Path.Combine(outDir, effect.FileName);
            if (effect.Ogg)
            {
                // The process id keeps two generators running at once from sharing a temporary
                // file.
                string wav = Path.Combine(Path.GetTempPath(), $"sfx-{effect.Name}-{Environment.ProcessId}.wav");
                // Silence around a sharp attack keeps the codec's pre-echo off the first sample.
                var padded = new float[audio.Length + 2 * Audio.Samples(0.02)];
                Array.Copy(audio, 0, padded, Audio.Samples(0.02), audio.Length);
                audio = padded;
                WavWriter.Write(wav, audio);
                // The mask keeps the low 31 bits of the seed, so the cast to int cannot turn
                // negative.
                OggEncoder.Encode(wav, path, (int)(effect.Seed & 0x7FFFFFFF), []);
                File.Delete(wav);
            }
            else WavWriter.Write(path, audio);
            _written.Add(path);
            // Counts the Ogg padding too: a 0.20 s effect is listed as 0.24 s.
            double seconds = audio.Length / (double)Audio.SampleRate;
            rows.Add(new(effect.FileName, seconds, effect.Description));
            log.WriteLine($"{effect.FileName}  {seconds:0.00} s");
        }
        return rows;
    }

    private List<ReadmeWriter.MusicRow> RenderMusic(IReadOnlyCollection<PieceInfo> pieces, string musicDir)
    {
        var rows = new List<ReadmeWriter.MusicRow>();
        if (pieces.Count == 0) return rows;
        var temp = Directory.CreateTempSubdirectory("soundgen-");
        try
        {
            // Samples go to disk inside the worker and only the frame count is kept, so finished
            // pieces do not pile up in memory. Names must be unique, as they name the WAVs written
            // in parallel.
            var rendered = pieces.AsParallel().AsOrdered().Select(p =>
            {
                var score = p.Build();
                var audio = MusicRenderer.Render(score, p.Seed);
                string wav = Path.Combine(temp.FullName, p.Name + ".wav");
                WavWriter.Write(wav, audio.L, audio.R);
                return (Piece: p, Score: score, Frames: audio.Length, Wav: wav);
            }).ToList();

            foreach (var (piece, score, frames, wav) in rendered)
            {
                string ogg = Path.Combine(musicDir, piece.Name + ".ogg");
                var comments = new List<string> { "TITLE=" + piece.Name };
                // Loop tags count sample frames, not seconds, and span the whole piece from frame
                // 0.
                if (score.Loop) comments.AddRange(["LOOPSTART=0", $"LOOPLENGTH={frames}"]);
                OggEncoder.Encode(wav, ogg, (int)(piece.Seed & 0x7FFFFFFF), comments);
                File.Delete(wav);
                _written.Add(ogg);
                double seconds = frames / (double)Audio.SampleRate;
                rows.Add(new(piece.Name, seconds, score.Loop, score.Bpm, $"{score.BeatsPerBar}/4", score.ScaleName, score.Form, score.Description));
                log.WriteLine($"music/{piece.Name}.ogg  {seconds:0.00} s  {(score.Loop ? "loop" : "once")}");
            }
        }
        finally
        {
            // Runs after a failure too, when WAVs not yet encoded are still inside, hence the
            // recursive delete.
            temp.Delete(recursive: true);
        }
        return rows;
    }
}
