/*
 * Tests the guided spell page as a whole: explanation, words, drill or phrase board, rune panel
 * and closing. Rig builds the page with its parts and a course; Mostrar opens it for a feat,
 * EmpezarAprendizaje starts a step, and the parts hand control on until a rune lights and the
 * panel returns. Progress lives in two places, the feat's learned and the course counter, and the
 * tests check both. Further tests cover unusable feats and the release of dialogs that wait for
 * the page.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// Covers the normal course of the page, from the rune layout and text preparation to lessons,
/// review and saving.
/// </summary>
public class GuidedPageTests
{
    /// <summary>The guided page with every part it drives, built in code.</summary>
    sealed class Rig
    {
        public readonly PaginaHechizo Page;
        public readonly InfoHechizo Info;
        public readonly MuestraPalabra Words;
        public readonly Ejercicio Drill;
        public readonly EjercicioFrases Board;
        public readonly CourseFixture Course;

        public Rig(TestWorld w, CourseFixture course)
        {
            Course = course;
            var root = w.Create("Pagina", typeof(PaginaHechizo));
            Page = root.GetComponent<PaginaHechizo>()!;
            // The page, the drill and the board share one bank and one counter, so a lesson
            // finished in an exercise is the one the page sees as done.
            Page.lecciones = course.Bank;
            Page.leccionActual = course.Counter;
            var fondo = w.Create("Fondo", root.transform);
            Page.fondo = fondo;
            Info = w.Create("Info", fondo.transform, typeof(InfoHechizo)).GetComponent<InfoHechizo>()!;
            Page.info = Info;
            // Seven slots cover the largest layout; a feat with fewer kanji leaves the rest
            // inactive.
            for (int i = 0; i < 7; i++)
            {
                var slot = w.Create("Runa" + (i + 1), Info.transform, typeof(Image), typeof(Runa)).GetComponent<Runa>()!;
                slot.runaIluminada = w.Create("Lit", slot.transform, typeof(Image)).GetComponent<Image>();
                Info.kanjis[i] = slot;
            }
            Info.botonSeguir = w.Create("Seguir", Info.transform);
            Info.botonCerrar = w.Create("Cerrar", Info.transform);
            Page.explicaLeccion = w.Create("Explicacion", fondo.transform, typeof(ExplicacionLeccion)).GetComponent<ExplicacionLeccion>();
            Words = w.Create("Palabras", fondo.transform, typeof(MuestraPalabra)).GetComponent<MuestraPalabra>()!;
            Words.volver = w.Create("Volver", Words.transform);
            Words.textoPalabra = w.Create("Palabra", Words.transform, typeof(Text)).GetComponent<Text>();
            Page.muestraPalabra = Words;
            Drill = ExerciseRig.Drill(w, course, Info);
            // ExerciseRig creates the drill at the top level, so it is moved under the background
            // to show and hide with the page.
            Drill.transform.SetParent(fondo.transform);
            Page.ejercicioSecuencial = Drill;
            Board = ExerciseRig.Board(w, course, 6);
            Board.infoHechizo = Info;
            Page.ejercicioFrases = Board;
            // The parts start inactive because RunLesson uses their active state to tell which
            // step is running.
            foreach (var part in new GameObject[] { Words.gameObject, Drill.gameObject, Board.gameObject }) part.SetActive(false);
            fondo.SetActive(false);
        }

        public static Feat Feat(int kanji, float learned = 0f)
            => new() { title = "Fuego", spell = "Fuego", learned = learned, kanjis = Enumerable.Range(0, kanji).Select(i => new KanjiRuneData { kanji = "火" }).ToArray() };

        /// <summary>
        /// One-based slot numbers in ascending order, to compare directly with the layout tables.
        /// </summary>
        public IEnumerable<int> Shown => Info.kanjis.Select((r, i) => (r, i)).Where(p => p.r!.gameObject.activeSelf).Select(p => p.i + 1);
        /// <summary>
        /// A rune counts as lit as soon as its bright image has any opacity; this rig has no fade,
        /// so no time has to pass.
        /// </summary>
        public IEnumerable<int> Lit => Info.kanjis.Select((r, i) => (r, i)).Where(p => p.r!.runaIluminada!.color.a > 0f).Select(p => p.i + 1);

        /// <summary>Continue, read every word, answer every drill question right.</summary>
        public void RunLesson(TestWorld w)
        {
            // Each loop runs until its part switches itself off, and a part that the lesson does
            // not use is inactive, so its loop is skipped. A lesson with an explanation that waits
            // for input would not get through here.
            Page.EmpezarAprendizaje();
            while (Words.gameObject.activeSelf) Words.ShowNext();
            while (Drill.gameObject.activeSelf) ExerciseRig.Answer(Drill, right: true);
            // The board can stay active with no question asked, and the null check ends the loop
            // then.
            while (Board.gameObject.activeSelf && Board.preguntaActual is not null)
            {
                ExerciseRig.CardOf(Board, Board.preguntaActual).AlPulsar();
                // One second outlasts the 0.5 s pause set in ExerciseRig.Board, so the next
                // question is up before the next press.
                w.Seconds(1f);
            }
        }
    }

    /// <summary>
    /// Slots are one-based and ordered by the kanji they take: with three kanji the runes light in
    /// the order 2, 4, 5. Later tests rely on these rows when they check which runes are lit.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 2, 3 })]
    [InlineData(3, new[] { 2, 4, 5 })]
    [InlineData(4, new[] { 4, 5, 6, 7 })]
    [InlineData(5, new[] { 1, 4, 5, 6, 7 })]
    [InlineData(6, new[] { 2, 3, 4, 5, 6, 7 })]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    public void The_spell_panel_lays_out_one_rune_per_kanji_unlit(int kanji, int[] slots)
    {
        using var w = new TestWorld();
        var rig = new Rig(w, new CourseFixture());
        rig.Page.Mostrar(Rig.Feat(kanji), null);
        Assert.Equal(slots, rig.Shown);
        Assert.Empty(rig.Lit);
        Assert.True(rig.Info.botonSeguir!.activeSelf);
        Assert.False(rig.Info.botonCerrar!.activeSelf);
    }

    [Fact]
    public void The_next_lessons_texts_are_asked_for_when_the_page_opens_and_when_the_lesson_starts()
    {
        using var w = new TestWorld();
        var course = new CourseFixture();
        course.Bank.hiragana.Add(course.Make("ぬ")); // the pool the drill's wrong answers come from
        course.Lesson(TipoLeccion.hiragana, "あ", 2);
        course.Lesson(TipoLeccion.katakana, "カ", 1, "katakana");
        var rig = new Rig(w, course);
        var preparation = TextPreparation.Of(w.Runtime);
        preparation.Wanted = true; // as in a window
        var asked = new List<TextPreparation.Ask>();
        // Draining takes the waiting requests out, so each Take leaves in asked just those made
        // since the one before. Entries that are not marked as requested are dropped.
        void Take() { asked.Clear(); preparation.Drain(a => { if (a.requested) asked.Add(a); }); }
        // The characters may be spread over several requests; each one only has to appear in some
        // request for that very text object and, if given, that face.
        bool Covers(Text? text, string shown, string? face = null)
            => shown.All(c => asked.Any(a => ReferenceEquals(a.text, text) && (face is null || a.face == face) && a.characters.Contains(c)));

        rig.Page.Mostrar(Rig.Feat(2), null);
        Take();
        // The drill is still inactive at this point, so the search has to include inactive
        // children.
        var label = rig.Drill.opciones[0]!.GetComponentInChildren<Text>(true);
        // The word presenter's words, the drill's prompts and answers (the pool's too, in the textbook face).
        Assert.True(Covers(rig.Words.textoPalabra, "あ0あ1"), "the words of the lesson");
        Assert.True(Covers(rig.Drill.textoPregunta, "rあ0rあ1", rig.Drill.fuenteLatina), "the drill's prompts");
        // ぬ belongs to no lesson here; it is expected because a pool question can turn up as a
        // wrong answer.
        Assert.True(Covers(label, "あ0あ1ぬ", rig.Drill.fuenteJaponesa), "the drill's answers");

        rig.RunLesson(w);
        // Discards what the first lesson asked for, so the checks below see only the requests made
        // by starting the second.
        Take();
        rig.Page.EmpezarAprendizaje(); // the second lesson starts: its words are asked for before they are drawn
        Take();
        Assert.Equal("カ0", rig.Words.textoPalabra!.text);
        Assert.True(Covers(rig.Words.textoPalabra, "カ0"), "the second lesson's words");
        // Asking again for a lesson that has been prepared must add no requests.
        rig.Page.PrepararLeccion(course.Bank.lessons[1]);
        Take();
        Assert.Empty(asked); // asked once per lesson
    }

    [Fact]
    public void Explanation_then_words_then_drill_light_one_rune_per_lesson_and_the_third_plays_the_finale()
    {
        using var w = new TestWorld(12);
        var course = new CourseFixture();
        var explanation = new DialogObject { actions = { new NoteAction { note = "explained" } } };
        var first = course.Lesson(TipoLeccion.hiragana, "a", 3);
        // Only the first lesson has an explanation, so the later ones open directly on their
        // words.
        first.explanation = explanation;
        course.Lesson(TipoLeccion.katakana, "k", 2, "katakana");
        course.Lesson(TipoLeccion.kanji, "火", 1, "fire");
        var rig = new Rig(w, course);
        var feat = Rig.Feat(3);
        rig.Page.Mostrar(feat, null);

        rig.Page.EmpezarAprendizaje();
        Assert.Equal(new[] { "explained" }, Probe.Of(w.Runtime));
        Assert.Equal(0f, w.Runtime.Time.timeScale); // the explanation's end leaves play paused
        Assert.Equal("words", rig.Page.Paso);
        Assert.Equal("a0", rig.Words.textoPalabra!.text);
        // There is no word before the first, so the back control is hidden until ShowNext has
        // moved on.
        Assert.False(rig.Words.volver!.activeSelf);
        rig.Words.ShowNext();
        Assert.True(rig.Words.volver.activeSelf);
        rig.Words.ShowPrevious();
        Assert.False(rig.Words.volver.activeSelf);
        // From the first of three words, two calls reach the last and the third leaves the words
        // for the drill.
        for (int i = 0; i < 3; i++) rig.Words.ShowNext();
        Assert.Equal("drill", rig.Page.Paso);
        while (rig.Drill.gameObject.activeSelf) ExerciseRig.Answer(rig.Drill, right: true);

        // Three kanji use slots 2, 4 and 5, so the first finished lesson lights slot 2.
        Assert.Equal(new[] { 2 }, rig.Lit);
        Assert.Equal(1f, course.Counter.Value);
        Assert.Equal("panel", rig.Page.Paso);

        rig.RunLesson(w);
        Assert.Equal(new[] { 2, 4 }, rig.Lit);
        Assert.True(rig.Info.botonSeguir!.activeSelf);
        rig.RunLesson(w);
        Assert.Equal(new[] { 2, 4, 5 }, rig.Lit);
        // With the last rune lit there is nothing left to learn, so the close control replaces the
        // continue control.
        Assert.False(rig.Info.botonSeguir.activeSelf);
        Assert.True(rig.Info.botonCerrar!.activeSelf);
        // Here learned counts runes: three lessons make 3, not a share of 1.
        Assert.Equal(3f, feat.learned);
    }

    [Fact]
    public void A_phrase_lesson_goes_from_its_explanation_straight_to_the_board()
    {
        using var w = new TestWorld(3);
        var course = new CourseFixture();
        var lesson = course.Lesson(TipoLeccion.frases, "f", 3, "phrase");
        lesson.explanation = new DialogObject(); // no steps: straight on
        var rig = new Rig(w, course);
        rig.Page.Mostrar(Rig.Feat(2), null);
        rig.Page.EmpezarAprendizaje();
        Assert.Equal("phrases", rig.Page.Paso);
        Assert.False(rig.Words.gameObject.activeSelf);
        // A late end-of-words call must not move the page on, because the words step is not the
        // one running.
        rig.Page.FinMostrarPalabras();
        Assert.Equal("phrases", rig.Page.Paso);
    }

    /// <summary>
    /// Runes earned on an earlier visit are not redrawn, but they do count for the position: with
    /// learned at 1, the next rune is the second of 2, 4, 5, which is slot 4.
    /// </summary>
    [Fact]
    public void A_feat_with_one_rune_earned_opens_unlit_and_lights_its_second_kanji_next()
    {
        using var w = new TestWorld(5);
        var course = new CourseFixture();
        course.Lesson(TipoLeccion.hiragana, "a", 2);
        var rig = new Rig(w, course);
        rig.Page.Mostrar(Rig.Feat(3, learned: 1f), null);
        Assert.Empty(rig.Lit);
        rig.RunLesson(w);
        Assert.Equal(new[] { 4 }, rig.Lit);
    }

    /// <summary>
    /// The feat starts at 2 of 2, so learned has to stay at 2. The lesson is still real progress:
    /// the counter moves to 1 and its questions join the hiragana pool.
    /// </summary>
    [Fact]
    public void A_feat_found_again_when_complete_lights_no_slot_twice_but_the_lesson_still_counts()
    {
        using var w = new TestWorld(6);
        var course = new CourseFixture();
        var lesson = course.Lesson(TipoLeccion.hiragana, "a", 2);
        course.Lesson(TipoLeccion.hiragana, "b", 2);
        var rig = new Rig(w, course);
        var feat = Rig.Feat(2, learned: 2f);
        rig.Page.Mostrar(feat, null);
        rig.RunLesson(w);

        Assert.Equal(2f, feat.learned);
        Assert.Equal(1f, course.Counter.Value);
        Assert.Equal(lesson.questions, course.Bank.hiragana);
        // Both slots of the two-kanji layout are lit after a single lesson, as the feat was
        // already complete.
        Assert.Equal(new[] { 2, 3 }, rig.Lit);
        Assert.True(rig.Info.botonCerrar!.activeSelf);
        Assert.False(rig.Info.botonSeguir!.activeSelf);
    }

    [Fact]
    public void After_the_last_lesson_the_page_runs_a_review_drill_of_the_most_overdue_questions()
    {
        using var w = new TestWorld(7);
        var course = new CourseFixture();
        course.Lesson(TipoLeccion.kanji, "k", 2, "tree");
        var rig = new Rig(w, course);
        var feat = Rig.Feat(3);
        rig.Page.Mostrar(feat, null);
        // Finishing the only lesson puts its two questions into the kanji pool, which the review
        // then draws from.
        rig.RunLesson(w);
        Assert.Equal(1f, course.Counter.Value);

        rig.Page.EmpezarAprendizaje();
        // The review skips the words, since its questions have been taught already.
        Assert.Equal("drill", rig.Page.Paso);
        // The pool has just two questions, so the review is worth two points.
        Assert.Equal(2f, rig.Drill.maxPuntos);
        Assert.All(rig.Drill.preguntas, q => Assert.Contains(q, course.Bank.kanji));
        while (rig.Drill.gameObject.activeSelf) ExerciseRig.Answer(rig.Drill, right: true);
        // Review questions are already in the pool and must not be added a second time when the
        // drill ends.
        Assert.Equal(2, course.Bank.kanji.Count);
        Assert.Equal(new[] { 2, 4 }, rig.Lit);
        // A review counts as a step as well: it lights the next rune and advances the counter past
        // the last lesson.
        Assert.Equal(2f, course.Counter.Value);
    }

    /// <summary>
    /// With no lessons and empty pools there is nothing to drill, so EmpezarAprendizaje has to
    /// finish the step by itself; otherwise the page could not reach its close control.
    /// </summary>
    [Fact]
    public void An_empty_course_still_lights_a_rune_for_each_step()
    {
        using var w = new TestWorld(8);
        var course = new CourseFixture();
        var rig = new Rig(w, course);
        var feat = Rig.Feat(1);
        rig.Page.Mostrar(feat, null);
        rig.Page.EmpezarAprendizaje();
        Assert.Equal(new[] { 1 }, rig.Lit);
        Assert.True(rig.Info.botonCerrar!.activeSelf);
    }

    [Fact]
    public void Closing_learns_the_feat_resumes_play_and_saves_only_with_a_level_present()
    {
        using var w = new TestWorld(9);
        var course = new CourseFixture();
        var rig = new Rig(w, course);
        var saves = new SaveManager { lessons = course.Bank };
        rig.Page.saveManager = saves;
        var player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        var feat = Rig.Feat(1, learned: 1f);

        rig.Page.Mostrar(feat, null);
        // Paused by hand, so that the 1 read after closing can only come from CerrarPagina.
        w.Runtime.Time.timeScale = 0f;
        rig.Page.CerrarPagina();
        Assert.Equal(1f, w.Runtime.Time.timeScale);
        // The entry is the feat's spell text, added to the Player found in the world.
        Assert.Equal(new[] { "Fuego" }, player.currentSpells);
        Assert.False(rig.Page.fondo!.activeSelf);
        // A save names the level it belongs to, so without a Level in the world no file is
        // written.
        Assert.False(File.Exists(Path.Combine(w.UserFolder, "autosave.save")));

        var level = w.Create("Level", typeof(Level)).GetComponent<Level>()!;
        level.levelName = "Level1";
        // A new feat opens the page again; only the Level now present differs from the first
        // round.
        rig.Page.Mostrar(Rig.Feat(1, learned: 1f), null);
        rig.Page.CerrarPagina();
        Assert.True(File.Exists(Path.Combine(w.UserFolder, "autosave.save")));
        Assert.Contains("\"escena\":\"Level1\"", File.ReadAllText(Path.Combine(w.UserFolder, "autosave.save")));
    }
}

/// <summary>
/// Checks that bad data and overlapping dialogs cannot leave the player without a way out of the
/// page.
/// </summary>
public class GuidedPageFaultTests
{
    [Fact]
    public void A_feat_without_usable_runes_still_ends_with_the_close_control_and_one_log_line()
    {
        using var w = new TestWorld();
        var info = w.Create("Info", typeof(InfoHechizo)).GetComponent<InfoHechizo>()!;
        info.botonSeguir = w.Create("Seguir", info.transform);
        info.botonCerrar = w.Create("Cerrar", info.transform);
        // Nine kanji have no layout, as the slots end at seven, and this panel has no runes wired
        // either.
        var feat = new Feat { title = "Roto", kanjis = Enumerable.Range(0, 9).Select(_ => new KanjiRuneData()).ToArray() };
        info.Mostrar(feat, null);
        Assert.Single(w.Log.Lines, l => l.Contains("Roto") && l.Contains("1 to 7"));
        // One finished exercise is enough to bring up the close control; waiting for nine runes
        // that cannot be shown would never end.
        info.FinEjercicio();
        Assert.True(info.botonCerrar.activeSelf);
        Assert.False(info.botonSeguir.activeSelf);
    }

    [Fact]
    public void Closing_releases_the_dialog_that_found_the_page_and_a_second_find_releases_the_first()
    {
        using var w = new TestWorld();
        var root = w.Create("Page", typeof(PaginaHechizo));
        var page = root.GetComponent<PaginaHechizo>()!;
        // Only the background is wired, so opening and closing must cope without a panel,
        // exercises or a save manager.
        page.fondo = w.Create("Fondo", root.transform);
        var ended = new List<string>();
        DialogObject Finder(string name)
        {
            var d = new DialogObject { actions = { new Hold() } };
            // Records the name when a dialog truly ends, which makes both the fact and the order
            // of release visible.
            d.avisaFinDialogo = new Ends(() => ended.Add(name));
            return d;
        }
        var first = Finder("first");
        first.StartDialog(); // runs out and waits for the page
        page.Mostrar(new Feat { kanjis = new[] { new KanjiRuneData() } }, first);
        // The dialog has run out of steps but is held, so its end must not be reported while the
        // page is open.
        Assert.Empty(ended);

        var second = Finder("second");
        second.StartDialog();
        // The page keeps one waiting dialog. Taking the second has to release the first, or the
        // first would stay held with nobody left to end it.
        page.Mostrar(new Feat { kanjis = new[] { new KanjiRuneData() } }, second);
        Assert.Equal(new[] { "first" }, ended);

        page.CerrarPagina();
        // Closing releases only the dialog still waiting; first must not appear twice.
        Assert.Equal(new[] { "first", "second" }, ended);
    }

    sealed class Ends(Action a) : IAvisaFinDialogo { public void FinDialogo() => a(); }

    /// <summary>Holds its dialog's end, as the page-finding step does, and goes on.</summary>
    public class Hold : DialogAction
    {
        public override void ExecuteAction(DialogObject dialog)
        {
            // Set before NextAction, because this is the dialog's last step: going on runs out of
            // actions, and the flag has to be there by then to hold the end.
            dialog.waitClose = true;
            dialog.NextAction();
        }
    }
}
