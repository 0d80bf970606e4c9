using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The left half of the most-missed spread: the questions the learner misses most, one row each
/// with the Japanese form, its reading, its meaning and its level, and how they are ranked.
/// Built when the half opens, from the bank as it stands.
/// </summary>
public class PaginaFalladas : Behaviour
{
    public Lessons? lecciones;
    /// <summary>A plain white sprite, tinted for the level badges and the missed mark.</summary>
    public Sprite? blanco;
    /// <summary>The background of a row, as in the spell page's list.</summary>
    public Sprite? fila;
    public FloatVar? ayudaLectura;

    /// <summary>Rows one page holds; the practice asks more when there are.</summary>
    public const int Rows = 8;
    public const float RowWidth = 640f, RowHeight = 76f, FirstRow = 250f;

    static readonly Color Ink = new(0.29f, 0.20f, 0.086f, 1f), SoftInk = new(0.42f, 0.32f, 0.20f, 1f),
        MissedMark = new(0.72f, 0.26f, 0.20f, 1f);

    [NonSerialized] bool built;

    bool English => Runtime.Language == Language.en;

    protected override void Start() => Build();

    public void Build()
    {
        if (built) return;
        built = true;
        if (lecciones is null) { Log.Write($"{name}: no course to show"); return; }
        var ui = new PaginaUi(Runtime, transform, blanco);
        ui.Label("Heading", English ? "Most missed" : "Las más falladas", "ui-bold", 56, new Vector2(0, 400), new Vector2(700, 80), Ink);
        ui.Label("Rule", English
                ? "Missed in their last exercise first, then the most often missed, the lowest level and the most overdue."
                : "Primero las falladas en su último ejercicio; después, las más veces falladas, las de nivel más bajo y las más atrasadas.",
            "ui", 28, new Vector2(0, 328), new Vector2(660, 76), SoftInk, wrap: true);

        var ranked = MostMissed.Rank(lecciones, Lessons.maxPreguntas);
        if (ranked.Count == 0)
        {
            ui.Label("Nothing", English ? "Nothing missed: well done!" : "No hay nada fallado: ¡muy bien!", "hand", 44,
                new Vector2(0, 120), new Vector2(660, 80), Ink);
            ui.Label("Hint", English
                    ? "What you get wrong in an exercise will be listed here, ready to practise."
                    : "Lo que falles en un ejercicio aparecerá aquí, listo para practicar.",
                "ui", 30, new Vector2(0, 20), new Vector2(600, 100), SoftInk, wrap: true);
            return;
        }
        bool romaji = ayudaLectura is null || ayudaLectura.Value != 0f;
        for (int i = 0; i < ranked.Count && i < Rows; i++) Row(ui, i, ranked[i], romaji);
        if (ranked.Count > Rows)
        {
            int more = ranked.Count - Rows;
            ui.Label("More", English ? $"and {more} more, in the practice too" : $"y {more} más, también en la práctica",
                "ui", 28, new Vector2(0, FirstRow - Rows * RowHeight + 10), new Vector2(640, 40), SoftInk);
        }
        // The key: the red mark, the count of misses and the badge.
        var key = ui.Node("Key", transform, new Vector2(0, -386), new Vector2(RowWidth, 40));
        ui.Box("Missed mark", key, new Vector2(-305, 0), new Vector2(10, 32), MissedMark);
        ui.Label("Missed", English ? "missed last time" : "fallada la última vez", "ui", 26, new Vector2(-160, 0), new Vector2(270, 40), SoftInk, key, TextAnchor.MiddleLeft);
        ui.Label("Misses", "2×", "ui-bold", 28, new Vector2(5, 0), new Vector2(50, 40), MissedMark, key);
        ui.Label("Misses meaning", English ? "times missed" : "veces fallada", "ui", 26, new Vector2(105, 0), new Vector2(150, 40), SoftInk, key, TextAnchor.MiddleLeft);
        ui.Box("Badge", key, new Vector2(205, 0), new Vector2(32, 32), PaginaProgreso.LevelColors[0]);
        ui.Label("Badge number", "0", "ui-bold", 26, new Vector2(205, 0), new Vector2(32, 40), Color.white, key);
        ui.Label("Level", English ? "level" : "nivel", "ui", 26, new Vector2(270, 0), new Vector2(90, 40), SoftInk, key, TextAnchor.MiddleLeft);
    }

    void Row(PaginaUi ui, int index, Question q, bool romaji)
    {
        var row = ui.Node("Row " + (index + 1), transform, new Vector2(0, FirstRow - index * RowHeight), new Vector2(RowWidth, RowHeight - 6), go =>
        {
            var image = go.AddComponent<Image>();
            image.sprite = fila;
            image.imageType = Image.Type.Sliced;
            image.raycastTarget = false;
        });
        if (q.missedLast) ui.Box("Missed mark", row, new Vector2(-RowWidth / 2 + 10, 0), new Vector2(10, RowHeight - 22), MissedMark);
        ui.Label("Japanese", q.japanese, "hand", 48, new Vector2(-215, 0), new Vector2(170, RowHeight - 8), Ink, row, best: (26, 48), reading: true);
        // The reading in kana where the form does not show it; the romaji under it while reading help is on.
        string line = q.reading.Length > 0 ? (romaji ? q.reading + "\n" + q.romaji : q.reading) : q.romaji;
        ui.Label("Reading", line, "ui", 30, new Vector2(-40, 0), new Vector2(170, RowHeight - 6), SoftInk, row, best: (18, 30), reading: true);
        ui.Label("Meaning", Ejercicio.Meaning(q), "ui", 28, new Vector2(130, 0), new Vector2(160, RowHeight - 6), Ink, row, wrap: true, best: (18, 28), reading: true);
        if (q.misses > 0) ui.Label("Misses", q.misses + "×", "ui-bold", 28, new Vector2(245, 0), new Vector2(60, RowHeight - 6), MissedMark, row);
        int level = Math.Clamp(q.level, 0, Lessons.MaxLevel);
        ui.Box("Badge", row, new Vector2(295, 0), new Vector2(36, 36), PaginaProgreso.LevelColors[level]);
        ui.Label("Level", level.ToString(), "ui-bold", 28, new Vector2(295, 0), new Vector2(36, 44), Color.white, row);
    }
}
