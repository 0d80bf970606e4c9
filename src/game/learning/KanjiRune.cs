using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A rune slot on a spell page.</summary>
public class KanjiRune : Behaviour
{
    public KanjiRuneData? kanji;

    /// <summary>Takes a kanji and shows its unlit picture.</summary>
    public void setKanji(KanjiRuneData kanji)
    {
        this.kanji = kanji;
        var image = GetComponent<Image>();
        if (image) image!.sprite = kanji.image;
    }
}
