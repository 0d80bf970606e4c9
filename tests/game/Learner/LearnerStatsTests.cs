/*
 * Checks the figures drawn from a learner's question bank: progress by script, the forecast of
 * lessons in which questions fall due, and the missedLast and misses marks that exercises set and
 * saves carry. Fixture builds a new mixed course on each call, so the counting tests cannot
 * disturb one another. The exercise tests call Lessons directly or play a drill in a TestWorld.
 * The save tests write or read a file in the user folder, and loading puts the stored state back
 * into question objects that already exist.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class LearnerStatsTests
{
    /// <summary>
    /// A small course at lesson 10: five hiragana questions (three drilled, one of them missed last
    /// time), four katakana (one introduced), two kanji lessons of which one was done on a spell
    /// page only, and phrases introduced but never drilled.
    /// </summary>
    static CourseFixture Fixture()
    {
        var c = new CourseFixture(10f);
        var h = c.Lesson(TipoLeccion.hiragana, "h", 5);
        var k = c.Lesson(TipoLeccion.katakana, "k", 4, "katakana");
        var j1 = c.Lesson(TipoLeccion.kanji, "j", 2, "fire");
        var j2 = c.Lesson(TipoLeccion.kanji, "m", 3, "water");
        var f = c.Lesson(TipoLeccion.frases, "f", 2, "a phrase");
        Set(h.questions[0], level: 2, next: 13);
        Set(h.questions[1], level: 0, next: 10, missed: true);
        Set(h.questions[2], level: 7, next: 5); // out of range: counted at the top level
        // A question counts as introduced once it is in a pool, while the total comes from the
        // lessons: five hiragana taught, three of them here.
        c.Bank.hiragana.AddRange(h.questions.Take(3));
        c.Bank.hiragana.Add(h.questions[0]); // a pool appended twice counts each question once
        Set(k.questions[0], level: 1, next: 19);
        c.Bank.katakana.Add(k.questions[0]);
        Set(j1.questions[0], level: 3, next: 37);
        Set(j1.questions[1], level: 4, next: 91, missed: true);
        c.Bank.kanji.AddRange(j1.questions);
        c.Bank.questions.Add(j2.questions[0]); // met on a spell page only
        // Progress counts this one as introduced, which makes three of five kanji. The forecast
        // does not: a next of 0 would be overdue, yet the kanji column of its first row is
        // expected to be 0.
        Set(j2.questions[0], level: 1, next: 0);
        c.Bank.frases.AddRange(f.questions);
        // Also overdue by its number, so a forecast that took in phrases would show it in the
        // first row.
        Set(f.questions[1], level: 5, next: 0, missed: true);
        return c;
    }

    static void Set(Question q, int level, int next, bool missed = false) => (q.level, q.next, q.missedLast) = (level, next, missed);

    // script, total, introduced, levels 0..5, missed last time
    [Theory]
    [InlineData(Escritura.hiragana, 5, 3, new[] { 1, 0, 1, 0, 0, 1 }, 1)]
    [InlineData(Escritura.katakana, 4, 1, new[] { 0, 1, 0, 0, 0, 0 }, 0)]
    [InlineData(Escritura.kanji, 5, 3, new[] { 0, 1, 0, 1, 1, 0 }, 1)]
    [InlineData(Escritura.frases, 2, 2, new[] { 1, 0, 0, 0, 0, 1 }, 1)]
    public void Progress_counts_each_script_from_the_bank(Escritura escritura, int total, int introduced, int[] levels, int missed)
    {
        // The level counts add up to the introduced questions, not to the total. The hiragana
        // levels 2, 0 and 7 give one each in slots 2, 0 and 5, which makes 3 of 5.
        var p = LearnerStats.Progress(Fixture().Bank, escritura);
        Assert.Equal((total, introduced, missed), (p.total, p.introduced, p.missedLast));
        Assert.Equal(levels, p.byLevel);
    }

    [Fact]
    public void Reading_the_statistics_changes_nothing_in_the_bank()
    {
        var c = Fixture();
        // Reversed so that the pool is no longer in lesson order; a method that sorted it in place
        // would then be caught by the comparison with the copy.
        c.Bank.kanji.Reverse();
        var order = c.Bank.kanji.ToList();
        // Copies the values out of the questions. A list of the questions themselves would change
        // along with them and prove nothing.
        var before = c.Bank.lessons.SelectMany(l => l.questions).Select(q => (q.level, q.next, q.missedLast)).ToList();
        LearnerStats.Progress(c.Bank);
        LearnerStats.Forecast(c.Bank);
        Assert.Equal(order, c.Bank.kanji);
        Assert.Equal(before, c.Bank.lessons.SelectMany(l => l.questions).Select(q => (q.level, q.next, q.missedLast)));
    }

    // counter, next of each drilled question, expected totals for the next ten lessons
    [Theory]
    [InlineData(10f, new[] { 10 }, new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]           // due now
    [InlineData(10f, new[] { 0, 3, 9 }, new[] { 3, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]      // overdue counts at the current lesson
    [InlineData(10f, new[] { 11, 13, 13, 19 }, new[] { 0, 1, 0, 2, 0, 0, 0, 0, 0, 1 })] // the tenth lesson is the last counted
    [InlineData(10f, new[] { 20, 253 }, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]     // beyond the horizon
    [InlineData(10.7f, new[] { 10, 11 }, new[] { 1, 1, 0, 0, 0, 0, 0, 0, 0, 0 })]    // the counter rounds down, as scheduling does
    [InlineData(0f, new int[0], new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]             // nothing introduced yet
    public void The_forecast_puts_each_drilled_question_at_the_first_lesson_it_is_due(float counter, int[] nexts, int[] expected)
    {
        // The slot is next minus the counter rounded down, and never below 0. With counter 10, a
        // next of 13 goes to slot 3 and 19 to slot 9, the last; 20 would need slot 10 and is
        // dropped. With 10.7 the count still starts from 10.
        var c = new CourseFixture(counter);
        c.Pool(TipoLeccion.hiragana, "h", nexts.Length, next: i => nexts[i]);
        Assert.Equal(expected, LearnerStats.ForecastTotals(c.Bank));
    }

    [Fact]
    public void The_forecast_splits_by_script_and_leaves_phrases_out()
    {
        var bank = Fixture().Bank;
        var f = LearnerStats.Forecast(bank);
        Assert.Equal(LearnerStats.ForecastLessons, f.Length);
        // h1 (10) and h2 (5) due now, h0 at 13 (appended twice, counted once); k0 at 19; kanji beyond.
        Assert.Equal(new[] { 2, 0, 0, 0 }, f[0]);
        Assert.Equal(new[] { 1, 0, 0, 0 }, f[3]);
        Assert.Equal(new[] { 0, 1, 0, 0 }, f[9]);
        // The sum shows that the rows not checked above are empty: 2 + 1 + 1 and nothing from
        // kanji or phrases.
        Assert.Equal(4, f.Sum(row => row.Sum()));
    }

    [Fact]
    public void Each_exercise_kind_records_who_was_missed_in_it_and_clears_the_rest()
    {
        var c = new CourseFixture(3f);
        var lesson = c.Lesson(TipoLeccion.hiragana, "a", 3);
        var (a, b, d) = (lesson.questions[0], lesson.questions[1], lesson.questions[2]);
        d.missedLast = true; // missed in an exercise before

        // The drill: a wrong pick on a only.
        Lessons.DrillEnd(lesson.questions, new HashSet<Question> { a });
        // The mark speaks for the latest exercise only: d was not in the set of wrong picks, so
        // its earlier mark is gone.
        Assert.Equal((true, false, false), (a.missedLast, b.missedLast, d.missedLast));

        // The phrase exercise: failed questions are the missed ones, and failed is cleared.
        b.failed = true;
        foreach (var q in lesson.questions) Lessons.PhraseResult(q);
        Assert.Equal((false, true, false), (a.missedLast, b.missedLast, d.missedLast));
        Assert.DoesNotContain(lesson.questions, q => q.failed);

        // The spell-page exercise.
        Lessons.SpellPageWrong(d);
        // Ends the exercise for all three questions, so b loses the mark it got in the phrase
        // exercise although only d was reported wrong.
        c.Bank.SpellPageEnd(lesson.questions);
        Assert.Equal((false, false, true), (a.missedLast, b.missedLast, d.missedLast));
        Assert.DoesNotContain(lesson.questions, q => q.failed);
        // The mark put on d by hand at the start added nothing to its misses, so d stands at 1
        // like the others.
        Assert.Equal((1, 1, 1), (a.misses, b.misses, d.misses)); // each counted once per exercise it was missed in

        Lessons.DrillEnd(lesson.questions, new HashSet<Question> { d });
        // The count grows from 1 to 2 although missedLast was already true for d: it follows the
        // exercises, not changes of the mark.
        Assert.Equal((1, 1, 2), (a.misses, b.misses, d.misses));
    }

    [Fact]
    public void A_played_drill_remembers_the_question_that_had_a_wrong_pick()
    {
        using var w = new TestWorld(3);
        var course = new CourseFixture(0f);
        var lesson = course.Lesson(TipoLeccion.hiragana, "k", 3);
        // An old mark that the drill has to clear, unless this happens to be the question answered
        // wrongly below.
        lesson.questions[2].missedLast = true;
        var drill = ExerciseRig.Drill(w, course);
        drill.Mostrar(lesson);
        // Taken before answering, since an answer can move the drill on to another question.
        var missed = drill.preguntaActual!;
        ExerciseRig.Answer(drill, right: false);
        // The drill ends by deactivating its object. The limit of 20 answers keeps a drill that
        // does not end from hanging the test.
        for (int i = 0; i < 20 && drill.gameObject.activeSelf; i++) ExerciseRig.Answer(drill, right: true);

        Assert.False(drill.gameObject.activeSelf);
        Assert.Equal(new[] { missed }, lesson.questions.Where(q => q.missedLast));
    }
}

public class MissedLastSaveTests
{
    [Fact]
    public void A_missed_question_is_carried_through_a_save_and_only_missed_ones_write_the_key()
    {
        var (w, saves) = SaveLoadTests.InTheBook();
        // The world arrives inside a tuple, so it is bound again here to be disposed at the end of
        // the test.
        using var _ = w;
        var course = w.Asset<Lessons>("game/course");
        var missed = new Question { saveId = 12, level = 0, next = 3, missedLast = true, misses = 4 };
        var fine = new Question { saveId = 13, level = 2, next = 9 };
        course.hiragana.AddRange(new[] { missed, fine });
        // The same two objects go into the course's pool and the manager's list, so what a load
        // writes can be read from these variables.
        saves.questions.AddRange(new[] { missed, fine });
        Assert.True(saves.Save("x", "Level1"));
        var text = File.ReadAllText(Path.Combine(w.UserFolder, "x.save"));
        // Exact text on purpose: missedLast and misses appear only when set, so the other
        // question's entry ends after lastExercise.
        Assert.Contains("""{"id":12,"practiced":false,"failed":false,"level":0,"next":3,"lastExercise":-1,"missedLast":true,"misses":4}""", text);
        Assert.Contains("""{"id":13,"practiced":false,"failed":false,"level":2,"next":9,"lastExercise":-1}""", text);

        // The state in memory is turned round so that the values checked below can only come from
        // the load. For the question saved without the keys, their absence must bring back false
        // and 0, not leave true and 2 standing.
        missed.missedLast = false;
        (missed.misses, fine.misses) = (0, 2);
        fine.missedLast = true;
        Assert.Equal("Level1", saves.Load(Path.Combine(w.UserFolder, "x.save")));
        Assert.Equal((true, false), (missed.missedLast, fine.missedLast));
        Assert.Equal((4, 0), (missed.misses, fine.misses));
    }
}

public class CourseQuestionsLoadTests
{
    [Fact]
    public void A_save_restores_the_pools_with_the_course_questions_even_when_the_manager_lists_none()
    {
        var (w, saves) = SaveLoadTests.InTheBook();
        using var _ = w;
        var course = w.Asset<Lessons>("game/course");
        var q = new Question { saveId = 77, level = 0 };
        // The question is in a lesson but in no pool, so it has not been introduced before the
        // load.
        course.lessons.Add(new Lesson { tipo = TipoLeccion.katakana, questions = { q } });
        // With the manager's list empty, id 77 can be matched only through the course's lessons.
        saves.questions.Clear();
        File.WriteAllText(Path.Combine(w.UserFolder, "old.save"), """
            {"nombre":"old","escena":"Level1","currentSpells":[],"variables":[],"questions":[],"frases":[],"hiragana":[],
             "katakana":[{"id":77,"practiced":true,"failed":false,"level":3,"next":12,"lastExercise":-1,"missedLast":true}],
             "kanji":[],"persistents":[],"feats":[]}
            """);
        Assert.Equal("Level1", saves.Load(Path.Combine(w.UserFolder, "old.save")));
        // The pool is filled from the saved katakana list with the course's own question, which
        // also takes on the saved level, next and mark.
        Assert.Equal(new[] { q }, course.katakana);
        Assert.Equal((3, 12, true), (q.level, q.next, q.missedLast));
    }
}
