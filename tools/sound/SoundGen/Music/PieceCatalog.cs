using SoundGen.Music.Pieces;

namespace SoundGen.Music;

/// <summary>Every music piece, by the file name other code refers to.</summary>
internal static class PieceCatalog
{
    public static IReadOnlyList<PieceInfo> All { get; } =
    [
        new("book", BookTheme.Build),
        new("opening", OpeningTheme.Build),
        new("forest", ForestTheme.Build),
        new("spellpage", SpellPageTheme.Build),
        new("death", DeathTheme.Build),
        new("finale", FinaleTheme.Build),
    ];

    public static PieceInfo? Find(string name) => All.FirstOrDefault(p => p.Name == name);
}
