/*
 * Drives the settings page and checks the places where a choice must land: the running game, the
 * stored settings and the page itself. Page sets up a world with the settings keeper and the two
 * real halves; tests press controls by name and read the result through Stored, the runtime or the
 * control's own look. Whatever must exist at the start, such as stored settings, is written by the
 * before callback, ahead of the keeper. Further tests cover erasing progress, the hub's page
 * turns, and what a next run or a loaded save does to the settings.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SettingsPageTests
{
    /// <summary>The real settings halves side by side, over the real content, with the hub's settings keeper.</summary>
    sealed class Page : IDisposable
    {
        public readonly TestWorld w = TestWorld.OverRealContent();
        public readonly AjustesAprendiz ajustes;
        public readonly GameObject left, right;
        public Lessons Bank => w.Asset<Lessons>("course/lessons");
        public FloatVar Help => w.Asset<FloatVar>("vars/learning/ayudaLectura");

        public Page(Action<TestWorld>? before = null)
        {
            before?.Invoke(w);
            // The keeper is made dormant, given its variable and its bank, and goes live before
            // the halves are built, so the settings are in force when the pages first read them.
            var keeper = TestWorld.Dormant("Learner Settings", typeof(AjustesAprendiz));
            keeper.GetComponent<AjustesAprendiz>()!.ayudaLectura = Help;
            keeper.GetComponent<AjustesAprendiz>()!.lecciones = Bank;
            ajustes = w.Live(keeper).GetComponent<AjustesAprendiz>()!;
            // Alone in a test world each half is a screen canvas, so the keys' focus can reach its controls.
            left = w.Runtime.Content.Instantiate(PaginaAjustes.TemplateL)!;
            right = w.Runtime.Content.Instantiate(PaginaAjustes.TemplateR)!;
            w.Frame(2);
        }

        /// <summary>
        /// Looks in the left half, then the right, then the right half's ConfirmReset; the first
        /// match wins, and a path such as Back/Label works as well as a plain name. An unknown name
        /// throws, so a misspelt control cannot pass for an absent one.
        /// </summary>
        public GameObject Control(string name)
            => (left.transform.Find(name) ?? right.transform.Find(name) ?? right.transform.Find("ConfirmReset/" + name))?.gameObject
               ?? throw new InvalidOperationException($"no control {name}");

        /// <summary>A click on the control, as the pointer gives it.</summary>
        public void Press(string name)
        {
            Control(name).GetComponent<Button>()!.OnPointerClick(null);
            w.Frame();
        }

        /// <summary>
        /// Loads the settings again at each use, so a test sees what was stored and not an object
        /// held in memory.
        /// </summary>
        public LearnerSettings Stored => LearnerSettings.Load(w.Runtime.Files, w.Log);

        public void Dispose() => w.Dispose();
    }

    /// <summary>
    /// The values of a row are compared as boxed objects, so their types must agree: 0.9f, not 0.9.
    /// The language is a string in the store and an enum in the runtime, so that row turns both
    /// into a bool.
    /// </summary>
    public static TheoryData<string, Func<LearnerSettings, object>, Func<Runtime, object>, object> Controls => new()
    {
        // control pressed, what is stored, what the running game shows, the value both hold
        { "Music down", s => s.musicVolume, rt => rt.InstallAudio().musicVolume, 0.9f },
        { "Music 3", s => s.musicVolume, rt => rt.InstallAudio().musicVolume, 0.3f },
        { "Effects down", s => s.effectsVolume, rt => rt.InstallAudio().effectsVolume, 0.9f },
        { "Language 2", s => s.language == "en", rt => rt.Language == Language.en, true },
        { "Reading help 2", s => s.readingHelp, rt => rt.Content.GetAsset<FloatVar>("vars/learning/ayudaLectura")!.Value != 0f, false },
        { "Text size 3", s => s.ReadingScale, rt => TextScale.Of(rt).reading, 1.25f },
        { "Text size 1", s => s.ReadingScale, rt => TextScale.Of(rt).reading, 0.85f },
        { "Full screen 1", s => s.fullscreen, rt => ScreenState.Of(rt).fullScreenRequest == true, true },
    };

    /// <summary>
    /// Rows whose control is one option among several, with a name ending in a digit, are also
    /// checked for the lit sprite. The volume marks are left out of that, as they show their level
    /// by alpha.
    /// </summary>
    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_changes_the_game_at_once_and_is_stored_for_the_next_start(string control, Func<LearnerSettings, object> stored,
        Func<Runtime, object> running, object value)
    {
        using var p = new Page();
        // A value that already held before the press would prove nothing, so that is ruled out
        // first.
        Assert.NotEqual(value, running(p.w.Runtime));
        p.Press(control);
        Assert.Equal(value, running(p.w.Runtime));
        Assert.Equal(value, stored(p.Stored));
        // The control now in force is the one lit.
        if (control.Contains(' ') && char.IsDigit(control[^1]) && !control.StartsWith("Music", StringComparison.Ordinal))
            Assert.Equal("opt_on", p.Control(control).GetComponent<Image>()!.sprite!.name);
    }

    [Fact]
    public void The_volume_steps_stop_at_silent_and_full_and_the_marks_show_the_level()
    {
        // Starting at 0.9, the first press up reaches 1 and the second has to stay there.
        using var p = new Page(w => new LearnerSettings { effectsVolume = 0.9f }.Save(w.Runtime.Files));
        p.Press("Effects up");
        p.Press("Effects up");
        Assert.Equal(1f, p.Stored.effectsVolume);
        p.Press("Effects down");
        Assert.Equal(0.9f, p.Stored.effectsVolume, 3);
        // The first press sets 0.1, the second 0, and the step down after them must stay at 0.
        p.Press("Effects 1");
        p.Press("Effects 1"); // the lowest mark pressed again silences
        p.Press("Effects down");
        Assert.Equal(0f, p.Stored.effectsVolume);
        Assert.Equal("sin sonido", p.Control("Effects value").GetComponent<Text>()!.text);
        p.Press("Music 4");
        // A lit mark is fully opaque, so at a volume of 0.4 four marks must have an alpha of 1.
        var marks = Enumerable.Range(1, PaginaAjustes.VolumeSteps).Select(i => p.Control($"Music {i}/Music mark {i}").GetComponent<Image>()!.color.a).ToList();
        Assert.Equal(4, marks.Count(a => a == 1f));
        Assert.Equal("40 %", p.Control("Music value").GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_language_chosen_on_the_page_shows_on_it_at_once_and_says_the_rest_follows_at_the_next_start()
    {
        using var p = new Page();
        Assert.Equal("", p.Control("Language note").GetComponent<Text>()!.text);
        p.Press("Language 2");
        Assert.Equal("Text size", p.Control("Text size heading").GetComponent<Text>()!.text); // the other half follows too
        Assert.Equal("Back", p.Control("Back/Label").GetComponent<Text>()!.text);           // and so do its authored texts
        Assert.Contains("next time", p.Control("Language note").GetComponent<Text>()!.text);
        // Going back to the first language must clear the note, so the note follows the choice and
        // does not stay once shown.
        p.Press("Language 1");
        Assert.Equal("", p.Control("Language note").GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Moves the course away from the cleared values the erasing test expects: level 3 against 0,
    /// lesson 4 against 0, welcomeBack true against false. The first question sits in the hiragana
    /// pool and in questions at once, so a reset has to empty both.
    /// </summary>
    static void SomeProgress(Lessons bank)
    {
        var q = bank.lessons[0].questions;
        (q[0].level, q[0].next, q[0].practiced, q[0].missedLast, q[0].misses) = (3, 12, true, true, 2);
        bank.hiragana.AddRange(q.Take(2));
        bank.questions.Add(q[0]);
        bank.leccionActual!.Value = 4;
        bank.welcomeBack = true;
    }

    [Fact]
    public void Erasing_progress_asks_first_and_cancelling_changes_nothing()
    {
        using var p = new Page();
        var bank = p.Bank;
        SomeProgress(bank);
        p.Press("Reset progress");
        Assert.True(p.right.GetComponent<PaginaAjustes>()!.IsAsking);
        Assert.True(p.left.transform.Find("Shade")!.gameObject.activeSelf); // the other half cannot be pressed meanwhile

        // Escape (or the pad's B) answers the question, it does not leave the page.
        var events = EventSystem.Of(p.w.Runtime);
        Assert.True(events.Cancel());
        p.w.Frame();
        Assert.False(p.right.GetComponent<PaginaAjustes>()!.IsAsking);
        Assert.False(p.left.transform.Find("Shade")!.gameObject.activeSelf);
        // Level, hiragana met, questions in the spell-page pool and current lesson must still be
        // what SomeProgress set.
        Assert.Equal((3, 2, 1, 4f), (bank.lessons[0].questions[0].level, bank.hiragana.Count, bank.questions.Count, bank.leccionActual!.Value));
    }

    [Fact]
    public void Erasing_progress_starts_the_course_again_and_leaves_the_save_files_alone()
    {
        using var p = new Page();
        var bank = p.Bank;
        SomeProgress(bank);
        // The save gets a text of its own, and finding that same text at the end shows that
        // erasing neither deleted nor rewrote the file.
        var save = Path.Combine(p.w.UserFolder, "autosave" + SaveFiles.SaveExt);
        File.WriteAllText(save, "{ \"kept\": true }");

        p.Press("Reset progress");
        // The first press only opens the question; this one confirms it and does the erasing.
        p.Press("EraseProgress");
        var q = bank.lessons[0].questions[0];
        // A cleared lastExercise is -1, while the other numbers go back to 0.
        Assert.Equal((0, 0, false, false, 0, -1), (q.level, q.next, q.practiced, q.missedLast, q.misses, q.lastExercise));
        Assert.Empty(bank.hiragana);
        Assert.Empty(bank.questions);
        Assert.Equal((0f, false), (bank.leccionActual!.Value, bank.welcomeBack));
        // Progress works from the bank it is given, so this checks that the statistics of each
        // script find nothing met any more.
        Assert.All(LearnerStats.Escrituras, e => Assert.Equal(0, LearnerStats.Progress(bank, e).introduced));
        Assert.Equal("{ \"kept\": true }", File.ReadAllText(save));
        Assert.False(p.right.GetComponent<PaginaAjustes>()!.IsAsking);
        Assert.Equal("Progreso borrado.", p.Control("Reset done").GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_progress_page_is_reached_from_the_settings_and_its_way_back_leads_to_them()
    {
        using var w = TestWorld.OverRealContent();
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Hub"));
        var book = w.Runtime.Scenes.FindObjectOfType<Book>()!;
        w.Frame(300); // the cover has swung open
        Assert.False(book.openingBook);
        // The pages are looked up again at each call, since a turn replaces them; their names tell
        // which spread is open.
        string Halves() => $"{book.leftPage?.name} | {book.rightPage?.name}";
        void PressOn(GameObject half, string control)
        {
            half.transform.Find(control)!.GetComponent<Button>()!.OnPointerClick(null);
            // The turn must be over before the caller looks up the next control, or it could read
            // a spread that is still moving.
            Assert.True(w.FramesUntil(() => !book.flipingPage, 120));
            w.Frame();
        }

        Assert.Equal("Ajustes", book.rightPage!.transform.Find("Settings/Label")!.GetComponent<Text>()!.text);
        PressOn(book.rightPage!, "Settings");
        Assert.Equal("SettingsL | SettingsR", Halves());
        PressOn(book.rightPage!, "Progress");
        Assert.Equal("ProgressL | ProgressR", Halves());
        PressOn(book.rightPage!, "Back");
        Assert.Equal("SettingsL | SettingsR", Halves());
        // The first Back returned from progress to the settings; this one must go on to the menu
        // and not bounce back to progress.
        PressOn(book.rightPage!, "Back");
        Assert.Equal("MenuL | MenuR", Halves());
    }

    [Fact]
    public void Settings_chosen_on_the_page_are_in_force_in_the_next_run()
    {
        string file;
        using (var first = new Page())
        {
            foreach (var control in new[] { "Text size 3", "Reading help 2", "Music 5", "Language 2", "Full screen 1" }) first.Press(control);
            // The file is carried over as raw text because the first world is disposed before the
            // second begins, so what the next run shows has to come from that file.
            file = File.ReadAllText(Path.Combine(first.w.UserFolder, LearnerSettings.FileName));
        }
        using var next = new Page(w => File.WriteAllText(Path.Combine(w.UserFolder, LearnerSettings.FileName), file));
        // These are 1.25 from Text size 3, 0 from Reading help 2 and 0.5 from Music 5.
        Assert.Equal((1.25f, 0f, 0.5f), (TextScale.Of(next.w.Runtime).reading, next.Help.Value, next.w.Runtime.InstallAudio().musicVolume));
        Assert.Equal("opt_on", next.Control("Text size 3").GetComponent<Image>()!.sprite!.name);
        Assert.Null(ScreenState.Of(next.w.Runtime).fullScreenRequest); // the window is the host's to make at the start

        // The host reads the language and the window before the game is built, unless the command line names its own.
        var plain = HostOptions.Parse(Array.Empty<string>(), out _)!;
        // Without arguments the stored choices fill in both options. In the second case --lang and
        // --windowed outrank the same file, which gives es and a window.
        LearnerSettings.ApplyToStart(plain, next.w.UserFolder);
        Assert.Equal((Language.en, true), (plain.Language, plain.Fullscreen));
        var given = HostOptions.Parse(new[] { "--lang", "es", "--windowed", "1024x768" }, out _)!;
        LearnerSettings.ApplyToStart(given, next.w.UserFolder);
        Assert.Equal((Language.es, false), (given.Language, given.Fullscreen));
    }

    [Fact]
    public void Full_screen_switched_by_the_window_itself_is_kept_and_shown()
    {
        using var p = new Page();
        // The change starts at the window and travels to the store and the page, the reverse of a
        // press on the control, so no request may go back out.
        ScreenState.Of(p.w.Runtime).fullScreen = true; // Alt+Enter, as the program reports it
        p.w.Frame();
        Assert.True(p.Stored.fullscreen);
        Assert.Null(ScreenState.Of(p.w.Runtime).fullScreenRequest); // nothing more to ask of the window
        Assert.Equal("opt_on", p.Control("Full screen 1").GetComponent<Image>()!.sprite!.name);
    }

    [Fact]
    public void Loading_a_save_keeps_the_learners_reading_help_over_the_saved_variable()
    {
        using var p = new Page(w => new LearnerSettings { readingHelp = false }.Save(w.Runtime.Files));
        // The doubled braces fill in the variable's own id, while the single ones are plain JSON.
        // The save asks for 1 where the learner's setting is off, so the two disagree on purpose.
        File.WriteAllText(Path.Combine(p.w.UserFolder, "old.save"), $$"""
            {"nombre":"old","escena":"Level1","currentSpells":[],"variables":[{"id":{{p.Help.saveId}},"valor":1}],
             "questions":[],"frases":[],"hiragana":[],"katakana":[],"kanji":[],"persistents":[],"feats":[]}
            """);
        Assert.Equal("Level1", p.w.Asset<SaveManager>("save/manager").Load(Path.Combine(p.w.UserFolder, "old.save")));
        Assert.Equal(0f, p.Help.Value);

        // The spell page's own switch is a change of the setting too.
        p.Help.Value = 1f;
        // The new value must be stored as soon as Change returns: no frame passes before the
        // check.
        p.Help.Change();
        Assert.True(p.Stored.readingHelp);
        Assert.Equal("opt_on", p.Control("Reading help 1").GetComponent<Image>()!.sprite!.name);
    }
}
