using SoundGen.Music;
using SoundGen.Synth;

namespace SoundGen.Tests;

/// <summary>Renders every piece once for all music tests (a few seconds of work).</summary>
public sealed class MusicFixture
{
    internal Dictionary<string, (Score Score, StereoBuffer Audio)> Pieces { get; } =
        PieceCatalog.All.AsParallel()
            .Select(p => (p.Name, Score: p.Build(), Piece: p))
            .Select(x => (x.Name, x.Score, Audio: MusicRenderer.Render(x.Score, x.Piece.Seed)))
            .ToDictionary(x => x.Name, x => (x.Score, x.Audio));
}
