using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The spell bar: its button slides the learned spell buttons out to the left and back. In
/// instant-casting mode the game is paused while the bar is open. Keys work too: Tab opens and
/// closes it, 1…9 select the learned spells in bar order, a pad's shoulders step through them.
/// </summary>
public class Spells : Behaviour
{
    public const float Spacing = 150f;

    public SpellButton?[] spells = Array.Empty<SpellButton?>();
    public Player? player;
    public bool showingSpells;
    public FloatVar? lanzamientoInstantaneo;
    public GameObject? capaCongelado;
    /// <summary>Played when the bar opens or closes; optional.</summary>
    public AudioSource? sonido;
    [NonSerialized] public int pasoMando = -1;
    [NonSerialized] CambioSpell? formas;

    bool Instant => lanzamientoInstantaneo is not null && lanzamientoInstantaneo.Value == 1f;

    protected override void Start()
    {
        if (!player) player = Player.instance ?? FindObjectOfType<Player>();
        formas = Runtime.Scenes.FindObjectOfType<CambioSpell>(includeInactive: true);
        ShowLearned();
        NumberHints();
    }

    /// <summary>Only learned spells have a button on screen (a spell learned in play shows at the next opening).</summary>
    void ShowLearned()
    {
        foreach (var b in spells)
            if (b) b!.gameObject.SetActive(b.hechizoAprendido is not null && b.hechizoAprendido.Value > 0f);
    }

    /// <summary>The bar button's handler.</summary>
    public void ShowHideSpells()
    {
        if (!player) player = Player.instance;
        if (player is null || player.currentSpells.Count == 0) return;
        if (showingSpells) { HideSpells(); return; }
        if (Instant)
        {
            Time.timeScale = 0f;
            if (capaCongelado) capaCongelado!.SetActive(true);
        }
        showingSpells = true;
        ShowLearned();
        float barX = transform.localPosition.X;
        int k = 0;
        foreach (var b in Learned())
        {
            b.MoveTo(barX - Spacing * (k + 1));
            b.transform.SetAsFirstSibling();
            k++;
        }
        NumberHints();
        if (sonido) sonido!.Play();
    }

    public void HideSpells()
    {
        if (showingSpells)
        {
            float barX = transform.localPosition.X;
            foreach (var b in Learned()) b.MoveBack(barX);
            showingSpells = false;
            if (sonido) sonido!.Play();
        }
        if (Instant)
        {
            Time.timeScale = 1f;
            if (capaCongelado) capaCongelado!.SetActive(false);
        }
    }

    /// <summary>The learned buttons, in bar order.</summary>
    public IEnumerable<SpellButton> Learned()
    {
        foreach (var b in spells)
            if (b && b!.hechizoAprendido is not null && b.hechizoAprendido.Value > 0f) yield return b;
    }

    protected override void Update()
    {
        // No keys while a dialog or a page holds the game (a paused game outside instant casting).
        if (Time.timeScale == 0f && !(Instant && showingSpells)) return;
        if (formas && formas!.isActiveAndEnabled) return; // the form panel has the number keys while it is open
        if (Input.GetKeyDown("Tab") || Input.GetKeyDown("PadY")) ShowHideSpells();
        for (int n = 1; n <= 9; n++)
            if (Input.GetKeyDown(Digit(n))) Pick(n - 1);
        if (Input.GetKeyDown("PadRB")) Step(+1);
        if (Input.GetKeyDown("PadLB")) Step(-1);
    }

    static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    static string Digit(int n) => Digits[n];

    void Pick(int index)
    {
        int k = 0;
        foreach (var b in Learned())
        {
            if (k++ != index) continue;
            if (!showingSpells) ShowHideSpells();
            Press(b);
            return;
        }
    }

    void Step(int dir)
    {
        var learned = Learned().ToList();
        if (learned.Count == 0) return;
        pasoMando = ((pasoMando + dir) % learned.Count + learned.Count) % learned.Count;
        if (!showingSpells) ShowHideSpells();
        var b = learned[pasoMando];
        if (!b.selected) Press(b);
    }

    /// <summary>A key does what a press on the button does (the map and the form panel open from theirs).</summary>
    static void Press(SpellButton b)
    {
        var button = b.GetComponent<Button>();
        if (button && button!.onClick.GetPersistentEventCount() > 0) button.onClick.Invoke();
        else b.SelectSpell();
    }

    /// <summary>Each learned button shows the number key that selects it.</summary>
    void NumberHints()
    {
        int k = 0;
        foreach (var b in spells)
        {
            if (!b) continue;
            bool learned = b!.hechizoAprendido is not null && b.hechizoAprendido.Value > 0f;
            if (b.hint) b.hint!.text = learned && k < 9 ? (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            if (learned) k++;
        }
    }
}
