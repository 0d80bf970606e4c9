using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A feat's spell page in the book: its title, text, symbol and kanji runes.</summary>
public class SpellPage : Behaviour
{
    public Feat? feat;
    public Text? title;
    public Text? explanation;
    public Image? symbol;
    public GameObject? kanji1, kanji2, kanji3, kanji4, kanji5, kanji6, kanji7;
    public GameObject?[] kanjiImages = new GameObject?[7];
    public float mana;
    public float updatingMana;
    public int numberSwitchedOn;
    public int numberOfKanjis;
    /// <summary>The slots (1 to 7) the runes use, in kanji order.</summary>
    public int[] currentFormat = Array.Empty<int>();
    public AudioSource? habilidadAprendida;
    public Image? progressBar;
    /// <summary>Shows the mana in figures beside the bar.</summary>
    public Text? manaText;

    public const string LearnedState = "Hechizo aprendido";
    [NonSerialized] int shownTenths = -1;

    /// <summary>For n kanji, the slots they take: kanji i goes to the i-th slot of row n.</summary>
    public static readonly int[][] Layout =
    {
        new[] { 1 },
        new[] { 3, 6 },
        new[] { 2, 4, 6 },
        new[] { 1, 2, 4, 6 },
        new[] { 1, 2, 4, 5, 7 },
        new[] { 2, 3, 4, 5, 6, 7 },
        new[] { 1, 2, 3, 4, 5, 6, 7 },
    };

    /// <summary>Shows a feat; the runes already earned light up one after another as the page animates.</summary>
    public void setFeat(Feat feat)
    {
        this.feat = feat;
        mana = feat.learned * feat.kanjis.Length;
        updatingMana = 0f;
        numberSwitchedOn = 0;
        if (title) title!.text = feat.title;
        if (explanation) explanation!.text = feat.explanation;
        setKanjis(feat.kanjis);
        if (symbol) symbol!.sprite = feat.image;
    }

    /// <summary>The bar climbs towards the mana; each whole unit flips one more rune, one a frame.</summary>
    protected override void Update()
    {
        if (mana > updatingMana) updatingMana = MathF.Min(mana, updatingMana + Time.deltaTime);
        if (progressBar) progressBar!.fillAmount = updatingMana - MathF.Floor(updatingMana);
        if (manaText && numberOfKanjis > 0)
        {
            // Written when the tenth shown changes, so a still page builds no string a frame.
            int tenths = (int)MathF.Floor(MathF.Min(updatingMana, numberOfKanjis) * 10f);
            if (tenths != shownTenths)
            {
                shownTenths = tenths;
                manaText!.text = $"{tenths / 10f:0.0} / {numberOfKanjis}";
            }
        }
        if (MathF.Floor(updatingMana) > numberSwitchedOn && numberSwitchedOn < numberOfKanjis && numberSwitchedOn < currentFormat.Length)
        {
            var slot = kanjiImages.Length >= currentFormat[numberSwitchedOn] ? kanjiImages[currentFormat[numberSwitchedOn] - 1] : null;
            var rune = slot ? slot!.GetComponent<KanjiRune>() : null;
            if (rune) rune!.switchOn();
            numberSwitchedOn++;
            if (numberSwitchedOn == numberOfKanjis) Celebrate();
        }
    }

    void Celebrate()
    {
        if (habilidadAprendida) habilidadAprendida!.Play();
        var animator = GetComponent<Animator>();
        if (animator && animator!.controller is not null) animator.Play(LearnedState);
    }

    /// <summary>Right answers add mana; the feat's progress is the mana per kanji.</summary>
    public void AddMana(float additionalMana)
    {
        mana += additionalMana;
        if (feat is not null && numberOfKanjis > 0) feat.learned = mana / numberOfKanjis;
    }

    /// <summary>Whether every rune has its mana (the mana is capped at the number of kanji first).</summary>
    public bool spellLearned()
    {
        mana = MathF.Min(mana, numberOfKanjis);
        return numberOfKanjis > 0 && mana >= numberOfKanjis;
    }

    /// <summary>The back control: the spells list again.</summary>
    public void backToSpells()
    {
        var book = FindObjectOfType<Book>();
        if (!book || book!.spellsL is null || book.spellsR is null) { Log.Write("Spell page: no spells list to go back to"); return; }
        book.FlipPageLeft(Instantiate(book.spellsL, book.transform), Instantiate(book.spellsR, book.transform));
    }

    public void celebraAciertoEjercicio()
    {
        if (habilidadAprendida) habilidadAprendida!.Play();
    }

    public void setKanjis(KanjiRuneData[] kanjis)
    {
        numberOfKanjis = kanjis.Length;
        kanjiImages = new[] { kanji1, kanji2, kanji3, kanji4, kanji5, kanji6, kanji7 };
        foreach (var slot in kanjiImages) if (slot) slot!.SetActive(false);
        if (numberOfKanjis is < 1 or > 7)
        {
            Log.Write($"Spell page: {feat?.title} has {numberOfKanjis} kanji; a spell needs 1 to 7");
            currentFormat = Array.Empty<int>();
            return;
        }
        currentFormat = Layout[numberOfKanjis - 1];
        for (int i = 0; i < numberOfKanjis; i++)
        {
            var slot = kanjiImages[currentFormat[i] - 1];
            if (!slot || kanjis[i] is null) continue;
            slot!.SetActive(true);
            var rune = slot.GetComponent<KanjiRune>();
            if (rune) rune!.setKanji(kanjis[i]);
        }
    }
}
