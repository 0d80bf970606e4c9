/*
 * Draws one half of the progress spread, once, from figures that LearnerStats works out of the
 * question bank. Start calls Build, which picks the level bars or the forecast chart by mitad;
 * both lay out their nodes through a PaginaUi, with positions measured from the centre of the
 * parent. Texts are chosen in the language in force while building and nothing is refreshed later,
 * so a change of language or bank shows only on a newly built half. LevelColors also tints the
 * badges of the most-missed page, so a change there shows in both places.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The learner's progress, drawn on the two halves of the book: on the left each script's
/// questions as a bar split by level, on the right the reviews due at each of the next lessons.
/// Built when the half opens, from the bank as it stands.
/// </summary>
public class PaginaProgreso : Behaviour
{
    /// <summary>
    /// progreso is the zero value, so a half whose mitad was left unset draws the bars.
    /// </summary>
    public enum Mitad { progreso, pronostico }

    public Mitad mitad;
    public Lessons? lecciones;
    /// <summary>A plain white sprite, tinted for every bar.</summary>
    public Sprite? blanco;

    /// <summary>Colours of levels 0 to 5: from the ember of a fresh question to the gold of a mastered one.</summary>
    public static readonly Color[] LevelColors =
    {
        new(0.80f, 0.36f, 0.30f, 1f), new(0.88f, 0.55f, 0.28f, 1f), new(0.90f, 0.74f, 0.32f, 1f),
        new(0.55f, 0.74f, 0.40f, 1f), new(0.28f, 0.62f, 0.62f, 1f), new(0.24f, 0.36f, 0.70f, 1f),
    };
    /// <summary>Hiragana, katakana, kanji in the forecast's stacked columns.</summary>
    public static readonly Color[] ScriptColors = { new(0.86f, 0.45f, 0.55f, 1f), new(0.30f, 0.62f, 0.58f, 1f), new(0.36f, 0.40f, 0.72f, 1f) };
    /// <summary>
    /// Empty has SoftInk's colour at low opacity: it is the bare track under the bars and the "not
    /// yet" square of the key, which have to match.
    /// </summary>
    static readonly Color Ink = new(0.29f, 0.20f, 0.086f, 1f), SoftInk = new(0.42f, 0.32f, 0.20f, 1f), Empty = new(0.42f, 0.32f, 0.20f, 0.18f),
        MissedInk = new(0.62f, 0.24f, 0.18f, 1f);

    public const float BarWidth = 620f, BarHeight = 38f, ChartHeight = 380f, ChartWidth = 640f;

    /// <summary>
    /// Checks HasCurrent first because static code such as ScriptName can be called with no runtime
    /// in place; the answer is then Spanish.
    /// </summary>
    static bool English => Runtime.HasCurrent && Runtime.Current.Language == Language.en;

    [NonSerialized] bool built;

    protected override void Start() => Build();

    public void Build()
    {
        if (built) return;
        // Set before the course is checked, so mitad, lecciones and blanco must be in place by the
        // first call: a later call returns at once, even if the first one found no course.
        built = true;
        if (lecciones is null) { Log.Write($"{name}: no course to show"); return; }
        if (mitad == Mitad.progreso) BuildProgress(lecciones);
        else BuildForecast(lecciones);
    }

    /// <summary>
    /// The three script names are the same in both languages; any other value is named as phrases.
    /// </summary>
    public static string ScriptName(Escritura e) => e switch
    {
        Escritura.hiragana => "Hiragana",
        Escritura.katakana => "Katakana",
        Escritura.kanji => "Kanji",
        _ => English ? "Phrases" : "Frases",
    };

    void BuildProgress(Lessons bank)
    {
        Label("Heading", English ? "Progress" : "Progreso", "ui-bold", 56, new Vector2(0, 400), new Vector2(700, 80), Ink);
        Label("Lesson", English ? $"Lesson {bank.CurrentIndex + 1} of {bank.lessons.Count}" : $"Lección {bank.CurrentIndex + 1} de {bank.lessons.Count}",
            "hand", 34, new Vector2(0, 338), new Vector2(700, 50), SoftInk);
        // Rows are 150 high and 160 apart, so four of them sit at 250, 90, -70 and -230. The last
        // ends at -305, clear of the key at -392; a fifth would run into it.
        float y = 250f;
        foreach (var p in LearnerStats.Progress(bank))
        {
            var row = Node(ScriptName(p.escritura), transform, new Vector2(0, y), new Vector2(BarWidth, 150));
            // Positions are centres, so half the box width is added to align an edge: this label
            // spans -310 to -70, flush with the bar's left end, and the count takes over from -70
            // to 310.
            Label("Name", ScriptName(p.escritura), "ui-bold", 34, new Vector2(-BarWidth / 2 + 120, 44), new Vector2(240, 48), Ink, row, TextAnchor.MiddleLeft);
            Label("Count", English ? $"{p.introduced} of {p.total} met" : $"{p.introduced} de {p.total} vistas",
                "ui", 30, new Vector2(BarWidth / 2 - 190, 44), new Vector2(380, 48), SoftInk, row, TextAnchor.MiddleRight);
            Bar(row, p);
            string missed = p.missedLast == 0
                ? (English ? "None missed in its last exercise" : "Ninguna fallada en su último ejercicio")
                : English ? $"Missed in its last exercise: {p.missedLast}" : $"Falladas en su último ejercicio: {p.missedLast}";
            Label("Missed", missed, "ui", 28, new Vector2(0, -46), new Vector2(BarWidth, 40), p.missedLast > 0 ? MissedInk : SoftInk, row, TextAnchor.MiddleLeft);
            y -= 160f;
        }
        // The key: what each colour of the bars means.
        var key = Node("Key", transform, new Vector2(0, -392), new Vector2(BarWidth, 44));
        Label("Title", English ? "Level" : "Nivel", "ui-bold", 28, new Vector2(-BarWidth / 2 + 50, 0), new Vector2(100, 40), Ink, key, TextAnchor.MiddleLeft);
        // Levels index LevelColors directly, here and in Bar, so raising MaxLevel needs a colour
        // for each new level, and room in the key: level 5 already stands at x = 140, its number
        // at 170, and "not yet" at 222.
        for (int level = 0; level <= Lessons.MaxLevel; level++)
        {
            float x = -190 + level * 66;
            Box("Level " + level, key, new Vector2(x, 0), new Vector2(30, 30), LevelColors[level]);
            Label("Level " + level + " number", level.ToString(), "ui-bold", 28, new Vector2(x + 30, 0), new Vector2(30, 40), Ink, key);
        }
        Box("Not yet", key, new Vector2(222, 0), new Vector2(30, 30), Empty);
        Label("Not yet label", English ? "not yet" : "por ver", "ui", 28, new Vector2(294, 0), new Vector2(100, 40), SoftInk, key, TextAnchor.MiddleLeft);
    }

    /// <summary>One bar: a segment per level, proportional to the course's questions; the rest is what is still to come.</summary>
    void Bar(Transform row, ScriptProgress p)
    {
        var bar = Node("Bar", row, new Vector2(0, 0), new Vector2(BarWidth, BarHeight));
        Box("Track", bar, Vector2.Zero, new Vector2(BarWidth, BarHeight), Empty);
        // A script without questions shows just the empty track, and the division by total below
        // is not reached.
        if (p.total == 0) return;
        float x = -BarWidth / 2;
        for (int level = 0; level <= Lessons.MaxLevel; level++)
        {
            int n = p.byLevel[level];
            if (n == 0) continue;
            // BarWidth is a float, so nothing is cut to whole numbers: 10 of 40 questions give 620
            // * 10 / 40 = 155.
            float w = BarWidth * n / p.total;
            // Drawn 2 narrower than its share to leave a gap between levels, but at least 2 wide
            // so that a single question in a large course still shows.
            Box("Level " + level, bar, new Vector2(x + w / 2, 0), new Vector2(MathF.Max(w - 2f, 2f), BarHeight - 6f), LevelColors[level]);
            // Advances by the full share, not the drawn width, so the gaps and the minimum width
            // do not push later segments out of place.
            x += w;
        }
    }

    void BuildForecast(Lessons bank)
    {
        Label("Heading", English ? "Coming reviews" : "Próximos repasos", "ui-bold", 52, new Vector2(0, 400), new Vector2(700, 80), Ink);
        Label("What", English
                ? "Hiragana, katakana and kanji questions due at each of the next 10 lessons; overdue ones count at the current lesson. Phrases are not scheduled by lesson."
                : "Preguntas de hiragana, katakana y kanji que tocan en cada una de las próximas 10 lecciones; las atrasadas cuentan en la actual. Las frases no se programan por lección.",
            "ui", 28, new Vector2(0, 300), new Vector2(600, 120), SoftInk, null, TextAnchor.MiddleCenter, wrap: true);

        // Indexed by lesson from the current one, then by script; the script order has to match
        // ScriptColors and LearnerStats.Escrituras, which are read with the same s.
        var forecast = LearnerStats.Forecast(bank);
        // Starts at 1 so that the heights below never divide by zero when no review is due.
        int most = 1;
        foreach (var row in forecast) most = Math.Max(most, row.Sum());
        var chart = Node("Chart", transform, new Vector2(0, -20), new Vector2(ChartWidth, ChartHeight));
        Box("Base line", chart, new Vector2(0, -ChartHeight / 2), new Vector2(ChartWidth, 3), SoftInk);
        // Ten columns give a step of 64 and bars about 40 wide, the rest being the space between
        // them.
        float step = ChartWidth / forecast.Length, width = step * 0.62f;
        // Counter is rounded down and lessons are numbered from 1: at 4.3 the first column reads
        // 5.
        int today = (int)MathF.Floor(bank.Counter);
        for (int k = 0; k < forecast.Length; k++)
        {
            // cx is the middle of the column's slot, from -288 to 288 with ten columns; y starts
            // on the base line and climbs as the segments are stacked.
            float cx = -ChartWidth / 2 + step * (k + 0.5f), y = -ChartHeight / 2;
            var column = Node("Lesson " + (today + k + 1), chart, new Vector2(cx, 0), new Vector2(step, ChartHeight));
            for (int s = 0; s < ScriptColors.Length; s++)
            {
                int n = forecast[k][s];
                if (n == 0) continue;
                // The busiest lesson fills 320 of the 380, and the 60 kept back hold its count.
                // With most at 8, 2 questions are 80 high.
                float h = (ChartHeight - 60f) * n / most;
                Box(ScriptName(LearnerStats.Escrituras[s]), column, new Vector2(0, y + h / 2), new Vector2(width, MathF.Max(h - 1f, 2f)), ScriptColors[s]);
                y += h;
            }
            int total = forecast[k].Sum();
            // y is now the top of the stack, so the count rides just above it; a lesson with
            // nothing due shows 0 over the base line.
            Label("Count", total.ToString(), "ui-bold", 28, new Vector2(0, y + 22), new Vector2(step, 40), Ink, column);
            Label("Number", (today + k + 1).ToString(), k == 0 ? "ui-bold" : "ui", 28, new Vector2(0, -ChartHeight / 2 - 24), new Vector2(step, 40), k == 0 ? Ink : SoftInk, column);
        }
        Label("Axis", English ? "lesson" : "lección", "hand", 30, new Vector2(0, -ChartHeight / 2 - 62), new Vector2(300, 40), SoftInk, chart);

        var key = Node("Key", transform, new Vector2(-60, -330), new Vector2(560, 44));
        for (int s = 0; s < ScriptColors.Length; s++)
        {
            // Colours stand at -250, -70 and 110; each name is centred 82 further on in a box of
            // 130, so it begins just past its square.
            float x = -250 + s * 180;
            Box("Colour", key, new Vector2(x, 0), new Vector2(30, 30), ScriptColors[s]);
            Label(ScriptName(LearnerStats.Escrituras[s]), ScriptName(LearnerStats.Escrituras[s]), "ui", 28, new Vector2(x + 82, 0), new Vector2(130, 40), Ink, key, TextAnchor.MiddleLeft);
        }
    }

    // ---- building blocks -----------------------------------------------------------------

    PaginaUi Ui => new(Runtime, transform, blanco);

    Transform Node(string name, Transform parent, Vector2 at, Vector2 size) => Ui.Node(name, parent, at, size);

    void Box(string name, Transform parent, Vector2 at, Vector2 size, Color color) => Ui.Box(name, parent, at, size, color);

    void Label(string name, string text, string font, int size, Vector2 at, Vector2 box, Color color,
        Transform? parent = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = false)
        => Ui.Label(name, text, font, size, at, box, color, parent, alignment, wrap);
}
