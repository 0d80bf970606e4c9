namespace SoundGen.Music;

/// <summary>A music piece the game can ask for by <see cref="Name"/> (its file name, a contract).</summary>
internal sealed record PieceInfo(string Name, Func<Score> Build)
{
    public ulong Seed => Synth.Rng.SeedFrom("music/" + Name);
}
