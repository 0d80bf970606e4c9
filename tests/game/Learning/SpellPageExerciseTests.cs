/*
 * Checks the two-option exercise of the spell page, the question list beside it, the learning
 * state report and the reading help switch. Rig wires a SpellPage, its LearnSpellPage host and an
 * Exercise to one bank and counter; tests start a list, pick by side and then read the mana, the
 * list order and the pool. The exercise reorders the very list it is given, so tests look at their
 * own list to follow it. The list, report and switch tests build their own objects and do not use
 * Rig.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SpellPageExerciseTests
{
    /// <summary>
    /// Builds the page with the feat set first, then the host, then the exercise. The exercise's
    /// buttons and texts are filled in last, so startExercise may be called only once the
    /// constructor is done.
    /// </summary>
    sealed class Rig
    {
        public readonly Exercise Exercise;
        public readonly SpellPage Page;
        public readonly LearnSpellPage Host;
        public readonly Feat Feat;

        public Rig(TestWorld w, CourseFixture course, int kanji = 2)
        {
            Feat = new Feat { kanjis = Enumerable.Range(0, kanji).Select(i => new KanjiRuneData { kanji = "火" }).ToArray() };
            var page = w.Create("SpellPage", typeof(SpellPage));
            Page = page.GetComponent<SpellPage>()!;
            Page.setFeat(Feat);
            // The host is created dormant and put under the page by w.Live after its bank, counter
            // and pages are set, so it does not come to life with empty fields.
            var host = TestWorld.Dormant("Learn", typeof(LearnSpellPage));
            Host = host.GetComponent<LearnSpellPage>()!;
            Host.lessons = course.Bank;
            Host.currentLesson = course.Counter;
            Host.questionsPage = w.Create("Questions", page.transform);
            Host.exercisePage = w.Create("ExercisePage", page.transform, typeof(Exercise));
            Host.completedPage = w.Create("Completed", page.transform);
            // Starts hidden, so finding it active later shows that the exercise opened it.
            Host.completedPage.SetActive(false);
            w.Live(host, page.transform);
            Exercise = Host.exercisePage.GetComponent<Exercise>()!;
            Exercise.lessons = course.Bank;
            Exercise.currentLesson = course.Counter;
            var go = Host.exercisePage;
            Exercise.optionButton1 = ExerciseRig.AnswerButton(w, "O1", go.transform);
            Exercise.optionButton2 = ExerciseRig.AnswerButton(w, "O2", go.transform);
            Exercise.option1 = Exercise.optionButton1.GetComponentInChildren<Text>();
            Exercise.option2 = Exercise.optionButton2.GetComponentInChildren<Text>();
            Exercise.questionText = w.Create("Q", go.transform, typeof(Text)).GetComponent<Text>();
            Exercise.subText = w.Create("Sub", go.transform, typeof(Text)).GetComponent<Text>();
        }

        /// <summary>
        /// The sides are dealt afresh with a question, so this holds for the current one and must
        /// be read before the pick.
        /// </summary>
        public int RightIndex => Exercise.options[0] == Exercise.RightAnswer(Exercise.Current!) ? 0 : 1;
        public void Pick(TestWorld w, bool right)
        {
            Exercise.chooseOption(right ? RightIndex : 1 - RightIndex);
            // Waits out the pause after a right answer; a wrong one leaves the same question open
            // for the next pick at once.
            if (right) w.Seconds(0.6f);
        }
    }

    /// <summary>
    /// Builds the reading and meaning from the Japanese text, so 水 gives r水 and m水. The options are
    /// wrong answers, and with two or more of them the last is not offered.
    /// </summary>
    static Question Normal(string j, params string[] options) => CourseFixture.Q(j, "r" + j, "m" + j, options: options);

    [Fact]
    public void A_failed_question_swaps_with_the_next_and_on_the_last_place_is_simply_asked_again()
    {
        using var w = new TestWorld(8);
        var course = new CourseFixture(99f);
        var rig = new Rig(w, course);
        var list = new List<Question> { Normal("あ", "い", "う"), Normal("え", "お", "か"), Normal("き", "く", "け") };
        rig.Exercise.startExercise(list);
        var a = list[0];
        // A miss resets the level at once but leaves the question in place until it is answered
        // right. That correction then swaps it with the next question, and the index stays at 0.
        rig.Pick(w, right: false);
        Assert.Equal((0, true), (a.level, a.failed));
        rig.Pick(w, right: true);
        Assert.Equal(new[] { "え", "あ", "き" }, list.Select(q => q.japanese));
        Assert.Equal(0, rig.Exercise.currentQuestion);
        rig.Pick(w, right: true);   // え
        rig.Pick(w, right: true);   // あ again: failed earlier, so a little mana and no level
        Assert.Equal(0, a.level);
        rig.Pick(w, right: false);  // き, last
        // There is no later question to swap with, so after the correction the same one is asked
        // again and has to be answered once more.
        rig.Pick(w, right: true);
        Assert.Same(list[2], rig.Exercise.Current);
        rig.Pick(w, right: true);

        // え was never missed and earns 2/3. あ and き earn 0.5/3 each when asked again, and the
        // corrections right after a miss earn nothing, so the sum is 1.
        Assert.Equal(2f / 3 + 0.5f / 3 + 0.5f / 3, rig.Page.mana, 4);
        Assert.Equal(rig.Page.mana / 2, rig.Feat.learned, 4);
        Assert.Equal(100f, course.Counter.Value);
        // Compared as sets because the order in the pool does not matter here; the count below
        // rules out duplicates.
        Assert.Equal(list.ToHashSet(), course.Bank.questions.ToHashSet());
        Assert.Equal(3, course.Bank.questions.Count);
        Assert.All(list, q => Assert.True(q.practiced && !q.failed));
        Assert.True(rig.Host.questionsPage!.activeSelf);
    }

    [Theory]
    [InlineData(new[] { "x" }, "x")]
    [InlineData(new[] { "x", "y" }, "x")]
    [InlineData(new[] { "x", "y", "z" }, "xy")]
    public void The_last_authored_option_is_never_offered(string[] options, string offered)
    {
        using var w = new TestWorld(1);
        var q = Normal("ア", options);
        var seen = new HashSet<string>();
        // Options are drawn at random, so 200 draws make it all but certain that each possible one
        // turns up. A single option is offered although it is also the last.
        for (int i = 0; i < 200; i++) seen.Add(Exercise.WrongOption(q));
        Assert.Equal(offered.Select(c => c.ToString()).ToHashSet(), seen);
    }

    [Fact]
    public void A_meaning_question_asks_the_Japanese_form_and_answers_with_the_meaning()
    {
        using var w = new TestWorld(2);
        var rig = new Rig(w, new CourseFixture());
        var q = Normal("水", "fire", "tree");
        q.type = ExerciseType.meaning;
        rig.Exercise.startExercise(new List<Question> { q });
        Assert.Equal(("水", "r水"), (rig.Exercise.questionText!.text, rig.Exercise.subText!.text));
        // Both sides are sorted because the right answer may be on either button. "tree" is
        // missing as the last of the two options.
        Assert.Equal(new[] { "fire", "m水" }.OrderBy(s => s), rig.Exercise.options.OrderBy(s => s));
        Assert.Equal(rig.Exercise.latin, rig.Exercise.option1!.font);
    }

    [Fact]
    public void Picks_during_the_pause_after_a_right_answer_are_ignored()
    {
        using var w = new TestWorld(3);
        var rig = new Rig(w, new CourseFixture());
        var list = new List<Question> { Normal("さ", "し"), Normal("す", "せ") };
        rig.Exercise.startExercise(list);
        int right = rig.RightIndex;
        rig.Exercise.chooseOption(right);
        // These two picks fall inside the pause. Had they counted, the index would have passed 1
        // or the second question would be marked failed.
        rig.Exercise.chooseOption(1 - right);
        rig.Exercise.chooseOption(right);
        Assert.Equal(1, rig.Exercise.currentQuestion);
        Assert.False(list[1].failed);
        Assert.Equal(2f / 2, rig.Page.mana, 4);
    }

    [Fact]
    public void A_perfect_exercise_of_eight_adds_two_mana_and_a_full_page_learns_its_feat()
    {
        using var w = new TestWorld(4);
        var course = new CourseFixture(50f);
        var rig = new Rig(w, course);
        // The player has to exist before the page fills up, because learning the feat puts its
        // spell in the player's currentSpells.
        var player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        rig.Feat.spell = "Fuego";
        var list = Enumerable.Range(0, 8).Select(i => Normal("q" + i, "w" + i)).ToList();
        rig.Exercise.startExercise(list);
        for (int i = 0; i < 8; i++) rig.Pick(w, right: true);
        // Eight right answers at 2/8 mana each make 2, which fills the page of a feat with two
        // runes.
        Assert.Equal(2f, rig.Page.mana, 4);
        Assert.True(rig.Host.completedPage!.activeSelf);
        Assert.Equal(new[] { "Fuego" }, player.currentSpells);
    }
}

public class SpellPageListTests
{
    [Fact]
    public void The_list_leaves_out_questions_already_learned_and_marks_those_practised_but_missed()
    {
        using var w = new TestWorld(2);
        var course = new CourseFixture(0f);
        var lesson = course.Lesson(TipoLeccion.hiragana, "n", 2);
        // The two practised questions differ in level: level 2 counts as learned and gets no row,
        // while level 0 gets a row with its mark shown.
        var learned = course.Make("learned", level: 2); learned.practiced = true;
        var missed = course.Make("missed", level: 0); missed.practiced = true;
        course.Bank.questions.AddRange(new[] { learned, missed });

        // The row is a dormant template that the host copies for each question shown, so its text
        // and mark must be linked before the host goes live.
        var rowTemplate = TestWorld.Dormant("Row", typeof(QuestionItem));
        var item = rowTemplate.GetComponent<QuestionItem>()!;
        var japanese = new GameObject("J"); japanese.AddComponent<Text>(); japanese.transform.SetParent(rowTemplate.transform);
        var mark = new GameObject("Done"); mark.transform.SetParent(rowTemplate.transform);
        item.japanese = japanese.GetComponent<Text>();
        item.background = mark;
        var go = TestWorld.Dormant("Learn", typeof(LearnSpellPage));
        var host = go.GetComponent<LearnSpellPage>()!;
        var table = new GameObject("Table");
        table.transform.SetParent(go.transform);
        host.lessons = course.Bank;
        host.currentLesson = course.Counter;
        host.questionsTable = table.transform;
        host.questionItemPrefab = rowTemplate;
        w.Live(go);
        w.Frame();

        // The exercise still holds four questions, two new and two practised; just the visible
        // list drops the learned one.
        Assert.Equal(4, host.exerciseQuestions.Count);
        var rows = table.transform.Children.Select(c => c.GetComponent<QuestionItem>()!).ToList();
        Assert.Equal(new[] { "n0", "n1", "missed" }, rows.Select(r => r.japanese!.text));
        Assert.Equal(new[] { false, false, true }, rows.Select(r => r.background!.activeSelf));
        // Rows go downwards in steps of 100, starting at 0.
        Assert.Equal(new[] { 0f, -100f, -200f }, rows.Select(r => r.transform.localPosition.Y));
    }
}

public class LearningStateTests
{
    [Fact]
    public void The_state_snapshot_reports_the_counter_the_open_drill_and_the_pools()
    {
        using var w = new TestWorld(3);
        var course = new CourseFixture(4f);
        course.Pool(TipoLeccion.kanji, "k", 3);
        // The lesson is handed straight to the drill and is not in the bank, so the counter value
        // of 4 has no part in choosing it.
        var lesson = new Lesson { tipo = TipoLeccion.hiragana };
        lesson.questions.Add(course.Make("あ"));
        lesson.questions.Add(course.Make("い"));
        var page = w.Create("Page", typeof(PaginaHechizo)).GetComponent<PaginaHechizo>()!;
        page.lecciones = course.Bank;
        page.fondo = w.Create("Fondo", page.transform);
        var drill = ExerciseRig.Drill(w, course);
        // The drill is placed under the page's background and also set as its ejercicioSecuencial,
        // which ties the page to the open drill that the report describes.
        drill.transform.SetParent(page.fondo.transform);
        page.ejercicioSecuencial = drill;
        drill.Mostrar(lesson);
        // The miss comes before the snapshot so that "missed" is true while a question is still
        // open.
        ExerciseRig.Answer(drill, right: false);

        var state = new System.Text.Json.Nodes.JsonObject();
        new LearningStateReport(w.Runtime).Contribute(state);
        var learning = state["learning"]!;
        Assert.Equal(4f, learning["lesson"]!.GetValue<float>());
        Assert.Equal("drill", learning["open"]!.GetValue<string>());
        Assert.Equal(drill.preguntaActual!.japanese, learning["exercise"]!["question"]!.GetValue<string>());
        Assert.Equal(2f, learning["exercise"]!["of"]!.GetValue<float>());
        Assert.True(learning["exercise"]!["missed"]!.GetValue<bool>());
        Assert.Equal(3, learning["pools"]!["kanji"]!.GetValue<int>());
        Assert.Equal(0, learning["pools"]!["hiragana"]!.GetValue<int>());
    }

    [Fact]
    public void The_reading_help_switch_hides_the_word_presenter_romaji_and_tells_its_listeners()
    {
        using var w = new TestWorld();
        var help = new FloatVar { Value = 1f };
        int told = 0;
        // Counts how often the variable tells its listeners, to show that one switch sends one
        // notice.
        help.Registra(new Listener(() => told++));
        var words = w.Create("Words", typeof(MuestraPalabra)).GetComponent<MuestraPalabra>()!;
        words.pronunciacion = w.Create("Romaji", words.transform, typeof(Text)).GetComponent<Text>();
        words.ayudaLectura = help;
        var lesson = new Lesson();
        lesson.questions.Add(CourseFixture.Q("火", "hi", "fire"));
        words.Mostrar(lesson);
        Assert.True(words.pronunciacion!.gameObject.activeSelf);

        var toggle = w.Create("Switch", typeof(AyudaLectura)).GetComponent<AyudaLectura>()!;
        toggle.ayudaLectura = help;
        // Changes the shared value from 1 to 0. The word presenter holds the same variable and
        // hides its romaji without another call to Mostrar.
        toggle.Cambiar();
        Assert.Equal((0f, 1), (help.Value, told));
        Assert.False(words.pronunciacion.gameObject.activeSelf);
        toggle.Cambiar();
        Assert.True(words.pronunciacion.gameObject.activeSelf);
    }

    /// <summary>
    /// Wraps a plain action as an IEvento so that a test can register a lambda.
    /// </summary>
    sealed class Listener(Action a) : IEvento { public void Activa() => a(); }
}
