/*
 * Tests the two-button drill: scoring, the return of missed questions, prompts, progress and arrow
 * keys. CourseFixture supplies the lesson, ExerciseRig builds the screen, and Mostrar starts it.
 * Answers go through the buttons' click events or simulated keys, after which the tests read the
 * drill's queue and points, the questions' level and next, and the course counter. The drill
 * deactivates its own object when it ends, which serves as the end signal.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class DrillTests
{
    [Fact]
    public void A_wrong_pick_marks_the_button_keeps_the_question_and_brings_it_back_after_one_other()
    {
        using var w = new TestWorld(3);
        var course = new CourseFixture(7f);
        var lesson = course.Lesson(TipoLeccion.hiragana, "k", 3);
        var drill = ExerciseRig.Drill(w, course);
        drill.Mostrar(lesson);
        var first = drill.preguntaActual!;

        var wrong = drill.opciones.First(b => ExerciseRig.Label(b!) != first.japanese)!;
        wrong.onClick.Invoke();
        Assert.Same(first, drill.preguntaActual);
        Assert.False(wrong.interactable);
        Assert.Equal(drill.colorFallo, wrong.colors.disabledColor);
        // A miss leaves the level at 0 and sets next to the counter's value, 7, so the question is
        // due at once.
        Assert.Equal((0, 7), (first.level, first.next));
        Assert.True(drill.aviso!.gameObject.activeSelf);

        // The right pick moves on to the next question but earns no point, since this showing
        // already had a miss.
        ExerciseRig.Answer(drill, right: true);
        Assert.True(drill.bien!.gameObject.activeSelf); // the right pick is praised while the next question is up
        Assert.False(drill.aviso.gameObject.activeSelf);
        w.Seconds(1f);
        Assert.False(drill.bien.gameObject.activeSelf);
        Assert.NotSame(first, drill.preguntaActual);
        // Index 0 is the question now asked, so index 1 means exactly one other comes before the
        // missed one.
        Assert.Same(first, drill.preguntas[1]);
        Assert.Equal(0f, drill.puntos);
        Assert.All(drill.opciones, b => Assert.True(b!.interactable));

        ExerciseRig.Answer(drill, right: true);
        Assert.Same(first, drill.preguntaActual);
        ExerciseRig.Answer(drill, right: true);
        // Answered cleanly this time, the question goes up one level and falls due three lessons
        // on: 7 + 3 = 10.
        Assert.Equal((1, 10), (first.level, first.next));
    }

    [Fact]
    public void A_question_missed_on_two_showings_is_queued_twice_and_the_drill_ends_when_every_point_is_earned()
    {
        using var w = new TestWorld(5);
        var course = new CourseFixture(2f);
        var lesson = course.Lesson(TipoLeccion.katakana, "カ", 4, "katakana");
        var info = w.Create("Panel", typeof(InfoHechizo)).GetComponent<InfoHechizo>()!;
        var feat = new Feat { kanjis = new[] { new KanjiRuneData { kanji = "火" }, new KanjiRuneData { kanji = "水" } } };
        // The panel needs its feat before the drill ends, because finishing the drill adds the
        // earned rune to that feat.
        info.Mostrar(feat, null);
        var drill = ExerciseRig.Drill(w, course, info);
        drill.Mostrar(lesson);
        Assert.Equal(4f, drill.maxPuntos);
        var stubborn = drill.preguntaActual!;

        int presses = 0, missedShowings = 0;
        // The limit of 40 presses turns a drill that does not end into a failed assertion instead
        // of a hang.
        while (drill.gameObject.activeSelf && presses++ < 40)
        {
            // Misses the chosen question once on each of its first two showings. After a wrong
            // press preguntaFallada is true, so the next press is right and the drill can move on.
            bool missThis = drill.preguntaActual == stubborn && missedShowings < 2 && !drill.preguntaFallada;
            if (missThis) missedShowings++;
            ExerciseRig.Answer(drill, right: !missThis);
        }

        Assert.False(drill.gameObject.activeSelf);
        Assert.Equal(4f, drill.puntos);
        Assert.Equal(4 + 2 + 2, presses); // four points, two misses, two showings without a point
        Assert.Equal(3f, course.Counter.Value);
        // Finished questions join the pool of their type in lesson order; the pool was empty
        // before.
        Assert.Equal(lesson.questions, course.Bank.katakana);
        Assert.Equal(1f, feat.learned);
        // The counter is still 2 while answers are given and becomes 3 only at the end, hence next
        // = 2 + 3 = 5, also for the question missed twice.
        Assert.All(lesson.questions, q => Assert.Equal((1, 5), (q.level, q.next)));
    }

    [Fact]
    public void The_wrong_answer_is_never_the_right_one_while_the_forms_differ()
    {
        using var w = new TestWorld(11);
        var course = new CourseFixture();
        var lesson = course.Lesson(TipoLeccion.hiragana, "h", 6);
        var drill = ExerciseRig.Drill(w, course);
        drill.Mostrar(lesson);
        for (int i = 0; i < 6; i++)
        {
            // Labels are read before the answer, since a right pick replaces them with the next
            // question's. Six clean answers show the six questions once each.
            var labels = drill.opciones.Select(b => ExerciseRig.Label(b!)).ToArray();
            Assert.Contains(drill.preguntaActual!.japanese, labels);
            Assert.NotEqual(labels[0], labels[1]);
            ExerciseRig.Answer(drill, right: true);
        }
    }

    /// <summary>
    /// The lesson is of type kanji in all four cases, so it is the question's meaning, not the
    /// lesson's type, that decides how it is asked. An empty reading means the line is active but
    /// blank; null means its object is switched off.
    /// </summary>
    [Theory]
    [InlineData("hiragana", 1f, "rあ0", "")]       // a kana question asks by its romaji
    [InlineData("fire", 1f, "fire", "rあ0")]       // others ask by meaning with the reading below
    [InlineData("fire", 0f, "fire", null)]         // without reading help the reading line goes
    [InlineData("katakana", 0f, "rあ0", "")]       // a kana prompt stays, help or not
    public void The_prompt_and_reading_line_follow_the_question_kind_and_the_reading_help(string meaning, float help, string prompt, string? reading)
    {
        using var w = new TestWorld();
        var course = new CourseFixture();
        var lesson = course.Lesson(TipoLeccion.kanji, "あ", 1, meaning);
        var drill = ExerciseRig.Drill(w, course);
        drill.ayudaLectura = new FloatVar { Value = help };
        drill.Mostrar(lesson);
        Assert.Equal(prompt, drill.textoPregunta!.text);
        if (reading is null) Assert.False(drill.pronunciacion!.gameObject.activeSelf);
        else Assert.Equal((reading, true), (drill.pronunciacion!.text, drill.pronunciacion.gameObject.activeSelf));
    }

    /// <summary>
    /// One of four points sets the target at 0.25. The fill rises by 0.2 a second: 0.1 after half a
    /// second, the target at 1.25 s, and it holds there at 1.5 s. With timeScale at 0, a fill
    /// driven by game time would stay at 0.
    /// </summary>
    [Fact]
    public void The_progress_fill_rises_on_real_time_towards_the_points_while_play_is_paused()
    {
        using var w = new TestWorld();
        var course = new CourseFixture();
        var lesson = course.Lesson(TipoLeccion.hiragana, "p", 4);
        var drill = ExerciseRig.Drill(w, course);
        drill.Mostrar(lesson);
        w.Runtime.Time.timeScale = 0f;
        ExerciseRig.Answer(drill, right: true);
        w.Seconds(0.5f);
        Assert.Equal(0.1f, drill.progreso!.fillAmount, 2);
        w.Seconds(1f);
        Assert.Equal(0.25f, drill.progreso.fillAmount, 3);
    }
}

/// <summary>
/// Checks that a key press acts on the drill only from the frame after it starts, using a helper
/// that starts the drill with the same key.
/// </summary>
public class DrillKeyboardTests
{
    /// <summary>Starts a drill on a key press, as the last word does when the arrow turns it.</summary>
    public class StartsOnKey : Behaviour
    {
        public Ejercicio? drill;
        public Lesson? lesson;
        protected override void Update()
        {
            // The null check keeps later Left presses from restarting a drill that is already
            // asking.
            if (Input.GetKeyDown("Left") && drill!.preguntaActual is null) drill.Mostrar(lesson!);
        }
    }

    [Fact]
    public void The_arrow_keys_press_the_left_and_right_answers_but_not_on_the_frame_the_drill_starts()
    {
        using var w = new TestWorld(3);
        var course = new CourseFixture();
        var lesson = course.Lesson(TipoLeccion.hiragana, "k", 3);
        // The starter updates first, so the drill could see the same key press in that frame.
        var starter = w.Create("Starter", typeof(StartsOnKey)).GetComponent<StartsOnKey>()!;
        var drill = ExerciseRig.Drill(w, course);
        var left = drill.opciones[0]!;
        (starter.drill, starter.lesson) = (drill, lesson);
        // An idle frame first, so that the key goes down when both objects are already updating.
        w.Frame();
        var input = InputState.Of(w.Runtime);
        input.SetKey("Left", true);
        w.Frame();
        Assert.NotNull(drill.preguntaActual);
        // Both checks are needed: a right press would show as a point, a wrong one as a disabled
        // button.
        Assert.Equal(0f, drill.puntos);
        Assert.All(drill.opciones, b => Assert.True(b!.interactable));

        // GetKeyDown fires only on the change from up to down, so the key is released for a frame
        // before it is pressed again.
        input.SetKey("Left", false);
        w.Frame();
        var asked = drill.preguntaActual!;
        // Which side holds the right answer depends on the shuffle, so either outcome is accepted
        // as proof that the left button was pressed.
        bool leftIsRight = ExerciseRig.Label(left) == asked.japanese;
        input.SetKey("Left", true);
        w.Frame();
        if (leftIsRight) Assert.Equal(1f, drill.puntos);
        else Assert.False(left.interactable);
    }
}
