/*
 * Show fills the card from a feat, puts that feat first in the player's available list and starts
 * a timer, which Update turns into scale and height. When the time is up, Update moves the dialog
 * on to its next action. Close hides the card and ends the dialog; Learn does the same, then
 * passes the feat to the game manager.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A pop-up card that shows a spell found during a dialog and offers to learn it; it rises,
/// settles back and lets the dialog go on.
/// </summary>
public class Page : Behaviour
{
    public bool animationRunning;
    public float startTime;
    public float animationDuration = 0.5f;
    public AudioSource? findMusic;
    public Text? title;
    public Text? explanation;
    public Image? symbol;
    public GameObject?[] kanjiImages = new GameObject?[7];
    [NonSerialized] public int[] currentFormat = Array.Empty<int>();
    [NonSerialized] public Feat? feat;
    [NonSerialized] public DialogObject? dialog;
    public Player? player;

    public const float Rise = 1000f;

    protected override void Start()
    {
        // A Show that ran before Start has already begun the animation, so the card is left alone.
        if (!animationRunning) Hide();
        if (!player) player = Player.instance;
    }

    void Hide() => transform.localScale = Vector3.Zero;

    public void Show(Feat feat, DialogObject? dialog)
    {
        Hide();
        this.dialog = dialog;
        gameObject.SetActive(true);
        if (findMusic) findMusic!.Play();
        setFeat(feat);
        if (!player) player = Player.instance;
        if (player) player!.availableFeats.Insert(0, feat);
        // Unscaled time keeps the card moving while timeScale is 0.
        startTime = Time.unscaledTime;
        animationRunning = true;
    }

    protected override void Update()
    {
        if (!animationRunning) return;
        // A duration of zero or less ends the animation on the first update, with no division by
        // zero.
        float a = animationDuration <= 0f ? 1f : (Time.unscaledTime - startTime) / animationDuration;
        if (a >= 1f)
        {
            a = 1f;
            animationRunning = false;
            dialog?.NextAction();
        }
        transform.localScale = new Vector3(a, a, 1f);
        // The height peaks halfway, at 1000 * 0.5 = 500, and is back to 0 when a reaches 1.
        transform.localPosition = new Vector3(0f, a < 0.5f ? Rise * a : Rise * (1f - a), 0f);
    }

    public void Close()
    {
        Hide();
        if (dialog is null) return;
        dialog.waitClose = false;
        dialog.EndDialog();
    }

    public void Learn()
    {
        // Closing comes first, so the dialog is released even when there is no feat.
        Close();
        if (feat is null) return;
        var manager = FindObjectOfType<GameManager>();
        if (manager) manager!.openSpell(feat);
        else feat.learnFeat();
    }

    public void setFeat(Feat feat)
    {
        this.feat = feat;
        if (title) title!.text = feat.title;
        if (explanation) explanation!.text = feat.explanation;
        setKanjis(feat.kanjis);
        if (symbol) symbol!.sprite = feat.image;
    }

    public void setKanjis(KanjiRuneData[] kanjis)
    {
        foreach (var slot in kanjiImages) if (slot) slot!.SetActive(false);
        int n = kanjis.Length;
        if (n is < 1 or > 7) { currentFormat = Array.Empty<int>(); return; }
        // This is the shared Layout row, not a copy: writing to it would change SpellPage's slots
        // too.
        currentFormat = SpellPage.Layout[n - 1];
        for (int i = 0; i < n; i++)
        {
            // Slots count from 1: two kanji take slots 3 and 6, so indexes 2 and 5.
            int s = currentFormat[i] - 1;
            var slot = s < kanjiImages.Length ? kanjiImages[s] : null;
            if (!slot || kanjis[i] is null) continue;
            slot!.SetActive(true);
            var rune = slot.GetComponent<KanjiRune>();
            if (rune) rune!.setKanji(kanjis[i]);
            else if (slot.GetComponent<Image>() is { } image) image.sprite = kanjis[i].image;
        }
    }
}
