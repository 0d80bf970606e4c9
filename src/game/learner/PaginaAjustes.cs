using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The learner's settings, on the two halves of the book: sound, language and the window on the
/// left; reading help, text size, the progress page and starting the course again on the right.
/// Every press changes the setting at once and stores it (<see cref="AjustesAprendiz.Change"/>).
/// </summary>
public partial class PaginaAjustes : Behaviour
{
    public enum Mitad { sonido, lectura }

    public Mitad mitad;
    /// <summary>A plain white sprite, tinted for the volume marks and the shades.</summary>
    public Sprite? blanco;
    /// <summary>A choice, and the choice in force.</summary>
    public Sprite? opcion, opcionElegida;
    /// <summary>The round step buttons of the volumes.</summary>
    public Sprite? paso;
    public Sprite? botonProgreso, botonBorrar, botonSeguir, marco;
    /// <summary>The progress halves the "Progreso" button turns to.</summary>
    public GameObject? progresoL, progresoR;
    /// <summary>Played after the effects volume changes, so the learner hears the new level.</summary>
    public AudioClip? muestra;

    /// <summary>Templates of these halves, for the way back from the progress page.</summary>
    public const string TemplateL = "learner/SettingsL", TemplateR = "learner/SettingsR";
    /// <summary>Volume steps from silent to full.</summary>
    public const int VolumeSteps = 10;

    [NonSerialized] bool built;
    [NonSerialized] AjustesAprendiz? ajustes;
    [NonSerialized] readonly List<Action> refreshers = new();
    [NonSerialized] GameObject? confirmacion, bloqueo;
    [NonSerialized] Text? estado;

    static bool English => Runtime.HasCurrent && Runtime.Current.Language == Language.en;
    static string T(string es, string en) => English ? en : es;

    LearnerSettings Current => ajustes?.current ?? new LearnerSettings();

    protected override void Start() => Build();

    public void Build()
    {
        if (built) return;
        built = true;
        ajustes = AjustesAprendiz.Find();
        if (ajustes is null) Log.Write($"{name}: no learner settings in the game; the page only shows the defaults");
        if (mitad == Mitad.sonido) BuildSound();
        else BuildReading();
        Refresh();
    }

    /// <summary>Shows every value and text again, in the language now in force.</summary>
    public void Refresh()
    {
        foreach (var r in refreshers) r();
        foreach (var authored in GetComponentsInChildren<TextoIdioma>(true)) authored.Refresh();
    }

    void Edit(Action<LearnerSettings> edit)
    {
        ajustes?.Change(edit);
    }

    // ---- left half: sound, language, window ---------------------------------------------------

    void BuildSound()
    {
        Volume("Music", () => T("Música", "Music"), 300f, () => Current.musicVolume, (s, v) => s.musicVolume = v, sample: false);
        Volume("Effects", () => T("Efectos", "Effects"), 160f, () => Current.effectsVolume, (s, v) => s.effectsVolume = v, sample: true);

        Heading("Language heading", () => T("Idioma", "Language"), 20f);
        Choices("Language", -38f, 300f, new[] { () => "Español", () => "English" },
            () => Current.language == "en" || (Current.language == "" && Runtime.Language == Language.en) ? 1 : 0,
            i => Edit(s => s.language = i == 1 ? "en" : "es"));
        // Texts are read in one language when the game starts; what is built later follows at once.
        var hint = Label("Language note", "", "ui", 28, new(0f, -108f), new(660f, 80f), SoftInk, wrap: true);
        refreshers.Add(() =>
        {
            bool pending = ajustes is not null && Runtime.Language != ajustes.startLanguage;
            hint.text = pending ? T("El resto del libro y del bosque cambia de idioma la próxima vez que abras el juego.",
                                    "The rest of the book and the forest changes language the next time you start the game.") : "";
        });

        Heading("Full screen heading", () => T("Pantalla completa", "Full screen"), -178f);
        Choices("Full screen", -236f, 300f, new[] { () => T("Sí", "On"), () => T("No", "Off") },
            () => Current.fullscreen ? 0 : 1, i => Edit(s => s.fullscreen = i == 0));

        var kept = Label("Kept", "", "hand", 30, new(0f, -330f), new(660f, 50f), SoftInk);
        refreshers.Add(() => kept.text = T("Cada cambio se guarda al momento.", "Every change is kept at once."));
    }

    /// <summary>A volume: its name and value, a step down, ten marks (each pressable by pointer) and a step up.</summary>
    void Volume(string id, Func<string> title, float y, Func<float> get, Action<LearnerSettings, float> set, bool sample)
    {
        Heading(id + " heading", title, y);
        var value = Label(id + " value", "", "ui-bold", 32, new(230f, y), new(200f, 48f), Ink, alignment: TextAnchor.MiddleRight);
        float row = y - 58f;

        void To(int step)
        {
            Edit(s => set(s, Math.Clamp(step, 0, VolumeSteps) / (float)VolumeSteps));
            if (sample) PlaySample();
        }
        int Step() => (int)MathF.Round(get() * VolumeSteps);

        StepButton(id + " down", "–", new(-290f, row), () => To(Step() - 1));
        StepButton(id + " up", "+", new(290f, row), () => To(Step() + 1));
        var marks = new Image[VolumeSteps];
        for (int i = 0; i < VolumeSteps; i++)
        {
            int step = i + 1;
            float x = -193.5f + i * 43f;
            // Marks grow a little from silent to loud, so the row reads as a volume at a glance.
            float h = 30f + i * 3f;
            var mark = Press(id + " " + step, new(x, row), new(36f, 70f), blanco, () => To(Step() == step ? step - 1 : step), navigable: false);
            mark.GetComponent<Image>()!.color = Color.clear;
            marks[i] = Box(id + " mark " + step, mark.transform, new(0f, (h - 70f) / 2f + 8f), new(30f, h), Empty);
        }
        refreshers.Add(() =>
        {
            int n = Step();
            value.text = n == 0 ? T("sin sonido", "muted") : $"{n * 100 / VolumeSteps} %";
            for (int i = 0; i < VolumeSteps; i++) marks[i].color = i < n ? Gold : Empty;
        });
    }

    void PlaySample()
    {
        var source = GetComponent<AudioSource>();
        if (source && muestra is not null) source!.PlayOneShot(muestra);
    }

    // ---- right half: reading, progress ------------------------------------------------------

    void BuildReading()
    {
        Heading("Reading help heading", () => T("Ayuda de lectura (rōmaji)", "Reading help (romaji)"), 300f);
        Choices("Reading help", 242f, 300f, new[] { () => T("Sí", "On"), () => T("No", "Off") },
            () => Current.readingHelp ? 0 : 1, i => Edit(s => s.readingHelp = i == 0));
        var why = Label("Reading help note", "", "ui", 28, new(0f, 178f), new(660f, 44f), SoftInk);
        refreshers.Add(() => why.text = T("La lectura en letras latinas, bajo el japonés.", "The reading in Latin letters, under the Japanese."));

        Heading("Text size heading", () => T("Tamaño del texto", "Text size"), 110f);
        Choices("Text size", 52f, 212f, new[] { () => T("Pequeño", "Small"), () => T("Normal", "Normal"), () => T("Grande", "Large") },
            () => Current.textSize, i => Edit(s => s.textSize = i));
        var example = Label("Text sample", "", "ui", 32, new(0f, -42f), new(660f, 110f), Ink, wrap: true);
        example.reading = true;
        refreshers.Add(() => example.text = T("ほたる · Así se verán las lecciones, los diálogos y los ejercicios.",
                                              "ほたる · This is how lessons, dialogs and exercises will look."));

        MenuButton("Progress", () => T("Progreso", "Progress"), new(-110f, -160f), botonProgreso, openProgress);
        MenuButton("Reset progress", () => T("Borrar progreso", "Erase progress"), new(-110f, -270f), botonBorrar, askReset);
        estado = Label("Reset done", "", "ui-bold", 28, new(-110f, -352f), new(420f, 48f), MissedInk);
        BuildConfirmation();
    }

    /// <summary>The progress page; its way back leads here again.</summary>
    public void openProgress()
    {
        var book = FindObjectOfType<Book>();
        if (!book) return;
        if (progresoL is null || progresoR is null) { Log.Write($"{name}: the progress page templates are missing"); return; }
        var left = Instantiate(progresoL, book!.transform);
        var right = Instantiate(progresoR, book.transform);
        if (right.GetComponent<BackMenu>() is { } back)
        {
            back.backL = Runtime.Content.GetTemplate(TemplateL);
            back.backR = Runtime.Content.GetTemplate(TemplateR);
        }
        book.FlipPageRight(left, right);
    }

    // ---- starting the course again, asked first ---------------------------------------------------

    void BuildConfirmation()
    {
        confirmacion = Node("ConfirmReset", transform, new(0f, 0f), new(900f, 1000f), go => AddImage(go, blanco, Shade, raycast: true)).gameObject;
        var card = confirmacion!.transform;
        Box("Card", card, new(0f, -30f), new(700f, 560f), Paper);
        Node("Frame", card, new(0f, -30f), new(700f, 560f), go => AddImage(go, marco, Color.white, raycast: false, sliced: true));
        var question = Label("Question", "", "ui-bold", 44, new(0f, 185f), new(620f, 70f), Ink, card);
        var why = Label("Why", "", "ui", 30, new(0f, 70f), new(600f, 170f), SoftInk, card, wrap: true);
        refreshers.Add(() =>
        {
            question.text = T("¿Borrar tu progreso?", "Erase your progress?");
            why.text = T("Todas las preguntas vuelven a empezar y el curso vuelve a la primera lección. Tus hechizos y tus partidas guardadas no cambian.",
                         "Every question starts afresh and the course goes back to its first lesson. Your spells and your saved games stay as they are.");
        });
        var keep = MenuButton("KeepProgress", () => T("Cancelar", "Cancel"), new(0f, -85f), botonSeguir, cancelReset, card);
        var cancel = keep.GetComponent<Button>()!;
        cancel.isCancel = true;
        cancel.focusFirst = true;
        MenuButton("EraseProgress", () => T("Borrar", "Erase"), new(0f, -210f), botonBorrar, confirmReset, card);
        confirmacion.SetActive(false);
    }

    /// <summary>Shows the question over both halves: nothing else can be pressed until it is answered.</summary>
    public void askReset()
    {
        if (estado) estado!.text = "";
        Asking(true);
    }

    public void cancelReset() => Asking(false);

    public void confirmReset()
    {
        Asking(false);
        if (ajustes is not null && ajustes.ResetProgress() && estado)
            estado!.text = T("Progreso borrado.", "Progress erased.");
    }

    public bool IsAsking => confirmacion && confirmacion!.activeSelf;

    void Asking(bool on)
    {
        if (confirmacion) confirmacion!.SetActive(on);
        foreach (var page in FindObjectsOfType<PaginaAjustes>())
            if (page.mitad == Mitad.sonido && page.transform.parent == transform.parent) page.Block(on);
    }

    /// <summary>A shade over this half while the other one asks a question.</summary>
    void Block(bool on)
    {
        if (!bloqueo) bloqueo = Node("Shade", transform, new(0f, 0f), new(900f, 1000f), go => AddImage(go, blanco, Shade, raycast: true)).gameObject;
        bloqueo!.SetActive(on);
    }
}
