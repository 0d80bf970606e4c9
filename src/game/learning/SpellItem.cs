using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A row of the spells list: the spell's picture, title and kanji, those done drawn over.</summary>
public class SpellItem : Behaviour
{
    public Image? image;
    public Text? title;
    public Text? kanjis;
    public Text? kanjisDone;
    [NonSerialized] public Feat? feat;

    public void setFeat(Feat feat)
    {
        this.feat = feat;
        if (title) title!.text = feat.title;
        var all = string.Concat(feat.kanjis.Where(k => k is not null).Select(k => k.kanji));
        if (kanjis) kanjis!.text = all;
        if (image) image!.sprite = feat.image;
        // Characters, not UTF-16 units: a kanji outside the basic plane is one rune too.
        var runes = System.Globalization.StringInfo.ParseCombiningCharacters(all);
        int done = (int)MathF.Floor(feat.learned);
        if (kanjisDone)
        {
            if (feat.learned <= 0f) kanjisDone!.text = "";
            else
            {
                done = Math.Clamp(done, 0, runes.Length);
                kanjisDone!.text = done == runes.Length ? all : all[..runes[done]];
            }
        }
    }

    /// <summary>The row's press: the book turns to the spell's page.</summary>
    public void openSpellPage()
    {
        var spells = GetComponentInParent<SpellsPage>() ?? FindObjectOfType<SpellsPage>();
        var book = FindObjectOfType<Book>();
        if (!spells || !book || feat is null || spells!.spellPageL is null || spells.spellPageR is null)
        {
            Log.Write("Spells list: no book or no spell page templates to open");
            return;
        }
        var left = Instantiate(spells.spellPageL, book!.transform);
        var page = left.GetComponent<SpellPage>() ?? left.GetComponentInChildren<SpellPage>(true);
        if (page) page!.setFeat(feat);
        var right = Instantiate(spells.spellPageR, book.transform);
        book.FlipPageRight(left, right);
    }
}
