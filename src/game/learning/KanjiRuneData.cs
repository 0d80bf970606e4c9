using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>One kanji rune of a spell: the character and its two pictures.</summary>
public class KanjiRuneData
{
    public string kanji = "";
    public Sprite? image;
    public Sprite? shiny;
}
