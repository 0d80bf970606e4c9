using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The spell panel of the guided page: the spell's title, text and symbol, and one rune per
/// kanji that lights as the lessons are done.
/// </summary>
public class InfoHechizo : Behaviour
{
    public Text? titulo;
    public Text? descripcion;
    public Text? contenidos;
    public Image? simbolo;
    public Runa?[] kanjis = new Runa?[7];
    public AudioClip? musicaFin;
    public GameObject? botonSeguir;
    public GameObject? botonCerrar;
    public Image? circuloIluminado;
    /// <summary>Says how many runes are still dark.</summary>
    public Text? estado;

    [NonSerialized] public int[] currentFormat = Array.Empty<int>();
    [NonSerialized] public Feat? feat;
    /// <summary>The slots lit since the panel was shown, by slot number - 1.</summary>
    [NonSerialized] public bool[] encendidas = new bool[7];

    public const string Apaga = "apaga", Ilumina = "ilumina";

    /// <summary>For n kanji, the rune slots they take: kanji i goes to the i-th slot of row n.</summary>
    public static readonly int[][] Layout =
    {
        new[] { 1 },
        new[] { 2, 3 },
        new[] { 2, 4, 5 },
        new[] { 4, 5, 6, 7 },
        new[] { 1, 4, 5, 6, 7 },
        new[] { 2, 3, 4, 5, 6, 7 },
        new[] { 1, 2, 3, 4, 5, 6, 7 },
    };

    public int NumberOfKanjis => feat?.kanjis.Length ?? 0;
    public bool Completo => feat is not null && currentFormat.Length > 0 && feat.learned >= currentFormat.Length;

    public void Mostrar(Feat feat, DialogObject? dialog)
    {
        if (botonCerrar) botonCerrar!.SetActive(false);
        if (botonSeguir) botonSeguir!.SetActive(true);
        if (circuloIluminado) circuloIluminado!.fillAmount = 0f;
        Trigger(Apaga);
        this.feat = feat;
        gameObject.SetActive(true);
        if (titulo) titulo!.text = feat.title;
        if (descripcion) descripcion!.text = feat.explanation;
        if (simbolo) simbolo!.sprite = feat.image;
        encendidas = new bool[7];
        foreach (var runa in kanjis)
            if (runa) runa!.Apagar();
        setKanjis(feat.kanjis);
        Estado();
    }

    public void setKanjis(KanjiRuneData[] kanjisData)
    {
        foreach (var runa in kanjis) if (runa) runa!.gameObject.SetActive(false);
        int n = kanjisData.Length;
        if (n is < 1 or > 7)
        {
            Log.Write($"Spell panel: {feat?.title} has {n} kanji; a spell needs 1 to 7");
            currentFormat = Array.Empty<int>();
            return;
        }
        currentFormat = Layout[n - 1];
        for (int i = 0; i < n; i++)
        {
            var runa = Slot(currentFormat[i]);
            if (!runa || kanjisData[i] is null) continue;
            runa!.gameObject.SetActive(true);
            var image = runa.Imagen;
            if (image) image!.sprite = kanjisData[i].image;
            if (runa.runaIluminada) runa.runaIluminada!.sprite = kanjisData[i].shiny;
        }
    }

    Runa? Slot(int slot) => slot >= 1 && slot <= kanjis.Length ? kanjis[slot - 1] : null;

    /// <summary>
    /// An exercise ended: one more rune lights. A feat already complete (found a second time)
    /// lights no slot again; the lesson has counted all the same, and the finale is offered.
    /// </summary>
    public void FinEjercicio()
    {
        gameObject.SetActive(true);
        if (feat is null) return;
        // A feat whose runes could not be laid out still ends: there is always a way to close.
        if (currentFormat.Length == 0) { Finale(); return; }
        int n = currentFormat.Length;
        if (feat.learned < n)
        {
            feat.learned += 1f;
            int position = (int)MathF.Ceiling(feat.learned);
            if (position >= 1 && position <= n) Encender(currentFormat[position - 1]);
        }
        if (feat.learned >= n)
        {
            feat.learned = MathF.Min(feat.learned, n);
            Finale();
        }
        Estado();
    }

    void Encender(int slot)
    {
        if (encendidas[slot - 1]) return;
        encendidas[slot - 1] = true;
        Slot(slot)?.Encender();
    }

    void Finale()
    {
        // Runes earned before this showing light with the rest: every rune is on at the end.
        foreach (var slot in currentFormat) Encender(slot);
        if (musicaFin is not null) LearningSound.Play(this, musicaFin);
        Trigger(Ilumina);
        if (botonSeguir) botonSeguir!.SetActive(false);
        if (botonCerrar) botonCerrar!.SetActive(true);
    }

    void Estado()
    {
        if (!estado || feat is null) return;
        int left = Math.Max(0, currentFormat.Length - (int)MathF.Floor(feat.learned));
        estado!.text = left == 0 ? Textos.HechizoListo : string.Format(Textos.RunasPorEncender, left);
    }

    void Trigger(string name)
    {
        var animator = GetComponent<Animator>();
        if (animator) animator!.SetTrigger(name);
    }
}
