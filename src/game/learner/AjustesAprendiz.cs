using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Lives in the hub for the whole run: reads the learner's settings when the game starts and puts
/// them in force; the settings page changes them through <see cref="Change"/>. The settings
/// outrank the saved game: a loaded save brings its own reading-help variable, and the learner's
/// choice is put back over it.
/// </summary>
public class AjustesAprendiz : Behaviour, IEvento
{
    /// <summary>Reading help, the variable the drill and the word presenter read.</summary>
    public FloatVar? ayudaLectura;
    /// <summary>The course, for starting it again.</summary>
    public Lessons? lecciones;

    [NonSerialized] public LearnerSettings current = new();
    /// <summary>The language the texts were read in when the game started: a change shows fully only at the next start.</summary>
    [NonSerialized] public Language startLanguage;
    [NonSerialized] bool fullScreenSeen;

    protected override void Awake()
    {
        var rt = Runtime.Current;
        startLanguage = rt.Language;
        current = LearnerSettings.Load(rt.Files, rt.Log);
        current.Apply(rt, ayudaLectura, atStart: true);
        fullScreenSeen = ScreenState.Of(rt).fullScreen;
        // The spell page has a reading-help switch of its own; what it chooses is kept too.
        ayudaLectura?.Registra(this);
    }

    public static AjustesAprendiz? Find() => FindObjectOfType<AjustesAprendiz>();

    /// <summary>Applies a change at once and stores it for the next start; false when it could not be written.</summary>
    public bool Change(Action<LearnerSettings> edit)
    {
        var rt = Runtime.Current;
        bool help = current.readingHelp;
        edit(current);
        current.Clamp();
        current.Apply(rt, ayudaLectura);
        if (help != current.readingHelp) ayudaLectura?.Change();
        foreach (var page in FindObjectsOfType<PaginaAjustes>()) page.Refresh();
        // A store that cannot be written has logged why; the change still holds for this run.
        return current.Save(rt.Files);
    }

    // The window's own switch (Alt+Enter) is a choice of full screen too: keep it for the next start.
    protected override void Update()
    {
        var screen = ScreenState.Of(Runtime);
        if (screen.fullScreen == fullScreenSeen || screen.fullScreenRequest is not null) return;
        fullScreenSeen = screen.fullScreen;
        if (current.fullscreen != screen.fullScreen) Change(s => s.fullscreen = screen.fullScreen);
    }

    /// <summary>The reading-help variable was switched elsewhere (the spell page): keep its choice.</summary>
    public void Activa()
    {
        if (ayudaLectura is null) return;
        bool on = ayudaLectura.Value != 0f;
        if (on != current.readingHelp) Change(s => s.readingHelp = on);
    }

    /// <summary>A save was loaded: its variables came in over the settings, which are put back.</summary>
    public void AfterLoad()
    {
        if (ayudaLectura is not null) ayudaLectura.Value = current.readingHelp ? 1f : 0f;
    }

    /// <summary>Starts the course again (after the learner said yes); false with no course to reset.</summary>
    public bool ResetProgress()
    {
        if (lecciones is null) { Log.Write("Settings: no course to reset"); return false; }
        BorrarProgreso.Reset(lecciones);
        Log.Write("Settings: the learning progress was reset; no save file was touched");
        return true;
    }
}
