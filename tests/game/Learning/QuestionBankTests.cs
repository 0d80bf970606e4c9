/*
 * Checks the rules by which the lesson bank picks, schedules and scores questions, without any
 * screen. CourseFixture supplies a bank, its lesson counter and filled pools; a test calls one
 * bank method and compares the lists or the question's level, next and failed values. The drill,
 * the phrase board and the spell page have separate rules for choosing and scoring, so a change to
 * one should leave the tests of the others passing. The last tests cover the list helpers for
 * shuffling and random picks, which draw from the seed of the live TestWorld.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class QuestionBankTests
{
    // counter, level, next, right?, level after, next after
    [Theory]
    [InlineData(7f, 0, 0, true, 1, 10)]     // a new question answered right climbs to level 1
    [InlineData(7f, 0, 0, false, 0, 7)]     // wrong: back to 0, due now
    [InlineData(7f, 3, 5, false, 0, 7)]     // wrong forgets any level
    [InlineData(4f, 2, 6, true, 2, 6)]      // not due yet: the schedule stays
    [InlineData(6f, 2, 6, true, 3, 33)]     // due exactly at the counter
    [InlineData(10f, 4, 9, true, 5, 253)]   // the last step of the table
    [InlineData(300f, 5, 290, true, 5, 543)] // the top level stays and waits 243 lessons again
    [InlineData(7.6f, 1, 7, true, 2, 16)]   // the counter is rounded down for scheduling
    public void The_drill_schedules_an_answered_question(float counter, int level, int next, bool right, int levelAfter, int nextAfter)
    {
        // A right answer counts when next is not above the counter rounded down. The new next is
        // that counter plus a wait of 3, 9 or 27 lessons for the new levels 1 to 3, and 243 for
        // level 5. With counter 7.6, level 1 and next 7, the counter becomes 7, the question is
        // due, and it moves to level 2 and 7 + 9 = 16.
        var c = new CourseFixture(counter);
        var q = CourseFixture.Q("あ", level: level, next: next);
        if (right) c.Bank.DrillRight(q); else c.Bank.DrillWrong(q);
        Assert.Equal((levelAfter, nextAfter), (q.level, q.next));
    }

    [Theory]
    [InlineData(0f, 3, 0)]
    [InlineData(2.4f, 3, 2)]
    [InlineData(1.6f, 3, 2)]
    [InlineData(3f, 3, -1)]
    [InlineData(40f, 3, -1)]
    public void The_current_lesson_is_the_one_at_the_rounded_counter_until_the_course_ends(float counter, int lessons, int expected)
    {
        // Here the counter goes to the nearest lesson, so 1.6 gives lesson 2, while the drill's
        // schedule rounds down. From 3 on there is no lesson at that index and the result is null,
        // shown as -1.
        var c = new CourseFixture(counter);
        for (int i = 0; i < lessons; i++) c.Lesson(TipoLeccion.hiragana, "l" + i, 1);
        var current = c.Bank.CurrentLesson();
        Assert.Equal(expected, current is null ? -1 : c.Bank.lessons.IndexOf(current));
    }

    [Fact]
    public void The_drill_takes_the_most_overdue_review_questions_and_sorts_the_pool_for_good()
    {
        var c = new CourseFixture(20f);
        var lesson = c.Lesson(TipoLeccion.kanji, "new", 3, "meaning");
        // The next values run down from 40 to 21, so the questions that should be taken first
        // stand last and the pool has to be sorted.
        var pool = c.Pool(TipoLeccion.kanji, "old", 20, next: i => 40 - i);

        var drill = c.Bank.DrillSelection(lesson);

        Assert.Equal(16, drill.Count);
        Assert.Equal(lesson.questions, drill.Take(3));
        // The lesson's 3 leave 13 places, filled with next values 21 to 33. They lie beyond the
        // counter of 20, so review takes the lowest values without waiting for them to fall due.
        Assert.Equal(Enumerable.Range(0, 13).Select(i => 21 + i), drill.Skip(3).Select(q => q.next));
        // Pool hands out the bank's live list, so its new order shows that the selection sorts the
        // pool itself and not a copy.
        Assert.Equal(pool.Select(q => q.next).OrderBy(n => n), pool.Select(q => q.next));
    }

    [Theory]
    [InlineData(3, 0, 3)]    // an empty pool: the new questions only
    [InlineData(16, 5, 16)]  // sixteen new questions take no review
    [InlineData(2, 5, 7)]    // a pool smaller than the room left is taken whole
    public void The_drill_fills_up_to_sixteen(int fresh, int pooled, int expected)
    {
        var c = new CourseFixture();
        var lesson = c.Lesson(TipoLeccion.hiragana, "n", fresh);
        c.Pool(TipoLeccion.hiragana, "p", pooled);
        Assert.Equal(expected, c.Bank.DrillSelection(lesson).Count);
    }

    [Fact]
    public void The_spell_page_takes_the_weakest_practised_questions_and_only_review_once_the_course_ends()
    {
        var c = new CourseFixture(5f);
        c.Lesson(TipoLeccion.hiragana, "a", 2);
        // The levels run 0 to 5 over and over, so the pool does not start out sorted by level.
        for (int i = 0; i < 20; i++) c.Bank.questions.Add(c.Make("s" + i, level: (i * 7) % 6));

        // With one lesson and the counter at 5 the current lesson is null, which the selection
        // must accept.
        var beyond = c.Bank.SpellPageSelection(c.Bank.CurrentLesson());
        Assert.Equal(16, beyond.Count);
        Assert.True(beyond.Zip(beyond.Skip(1)).All(p => p.First.level <= p.Second.level));

        // Going back to lesson 0 puts its two new questions in front and leaves 14 places for
        // review.
        c.Counter.Value = 0f;
        var withLesson = c.Bank.SpellPageSelection(c.Bank.CurrentLesson());
        Assert.Equal(new[] { "a0", "a1" }, withLesson.Take(2).Select(q => q.japanese));
        Assert.Equal(16, withLesson.Count);
    }

    [Fact]
    public void The_phrase_board_takes_the_pool_in_its_own_order_without_sorting()
    {
        var c = new CourseFixture();
        var lesson = c.Lesson(TipoLeccion.frases, "f", 2, "a phrase");
        var pool = c.Pool(TipoLeccion.frases, "p", 6, next: i => 10 - i);
        // Two lesson questions leave three of the five places. Sorting by next would have brought
        // p5, p4 and p3 instead of p0, p1 and p2.
        var board = c.Bank.PhraseSelection(lesson, 5);
        Assert.Equal(new[] { "f0", "f1", "p0", "p1", "p2" }, board.Select(q => q.japanese));
        Assert.Equal(new[] { 10, 9, 8, 7, 6, 5 }, pool.Select(q => q.next));
    }

    [Theory]
    [InlineData(TipoLeccion.hiragana, 1)]
    [InlineData(TipoLeccion.katakana, 1)]
    [InlineData(TipoLeccion.kanji, 1)]
    [InlineData(TipoLeccion.frases, 0)] // a phrase lesson run as a drill feeds no pool
    public void A_drill_appends_its_lesson_to_the_pool_of_its_kind(TipoLeccion tipo, int times)
    {
        var c = new CourseFixture();
        var lesson = c.Lesson(tipo, "x", 3);
        c.Bank.GrowDrillPool(lesson);
        // The second call adds the same three questions again: drill pools do not check for
        // duplicates, hence 6 for a kind that has a pool.
        c.Bank.GrowDrillPool(lesson);
        Assert.Equal(6 * times, c.Bank.TypePool(tipo).Count);
        Assert.All(c.Bank.TypePool(tipo), q => Assert.Contains(q, lesson.questions));
    }

    [Theory]
    // failed, level → level after, failed after
    [InlineData(false, 0, 1)]
    [InlineData(false, 5, 5)]
    [InlineData(true, 4, 0)]
    public void The_phrase_board_settles_each_dealt_question_at_its_end(bool failed, int level, int after)
    {
        var q = CourseFixture.Q("ね", level: level, next: 12);
        q.failed = failed;
        // Moves the level up by one with a ceiling of 5, or to 0 after a failure, and clears the
        // flag. The schedule value 12 stays, since phrase results do not touch next.
        Lessons.PhraseResult(q);
        Assert.Equal((after, false, 12), (q.level, q.failed, q.next));
    }

    [Fact]
    public void The_spell_page_exercise_earns_mana_by_the_rules_and_adds_new_questions_to_its_pool_once()
    {
        var c = new CourseFixture();
        var fresh = CourseFixture.Q("か", level: 1);
        var failedBefore = CourseFixture.Q("き", level: 2);
        failedBefore.failed = true;

        // A right answer is worth 2 mana divided by the length of the exercise, here 0.25. A
        // question failed earlier earns 0.5 / 8 = 0.0625 and gains no level.
        Assert.Equal(2f / 8, Lessons.SpellPageRight(fresh, 8));
        Assert.Equal(2, fresh.level);
        Assert.Equal(0.5f / 8, Lessons.SpellPageRight(failedBefore, 8));
        Assert.Equal(2, failedBefore.level);

        Lessons.SpellPageWrong(fresh);
        Assert.Equal((0, true), (fresh.level, fresh.failed));

        var list = new List<Question> { fresh, failedBefore };
        c.Bank.SpellPageEnd(list);
        // Ending twice must not add the questions twice, unlike the drill pools. It also marks
        // them practised and clears the failed flag that the wrong answer set.
        c.Bank.SpellPageEnd(list);
        Assert.Equal(list, c.Bank.questions);
        Assert.All(list, q => Assert.True(q.practiced && !q.failed));
    }

    [Fact]
    public void Shuffles_replay_with_the_same_seed_and_leave_short_lists_alone()
    {
        // Each deal runs in its own world, closed on return, so the seed alone decides the order.
        List<int> Deal(uint seed)
        {
            using var w = new TestWorld(seed);
            var list = Enumerable.Range(0, 30).ToList();
            list.Shuffle();
            return list;
        }
        Assert.Equal(Deal(7), Deal(7));
        Assert.NotEqual(Deal(7), Deal(8));
        // Sorting gives back 0 to 29, so the shuffle neither loses nor repeats an item.
        Assert.Equal(Enumerable.Range(0, 30), Deal(7).OrderBy(i => i));

        using var world = new TestWorld();
        var one = new List<string> { "a" };
        var none = new List<string>();
        one.Shuffle();
        none.Shuffle();
        Assert.Equal(new[] { "a" }, one);
        Assert.Empty(none);
    }

    [Fact]
    public void Picking_from_an_empty_list_fails_with_its_own_message()
    {
        using var w = new TestWorld();
        var empty = new List<int>();
        Assert.Equal(ShuffleListExtensions.EmptyPickError, Assert.Throws<IndexOutOfRangeException>(() => empty.RandomItem()).Message);
        Assert.Equal(ShuffleListExtensions.EmptyRemoveError, Assert.Throws<IndexOutOfRangeException>(() => empty.RemoveRandom()).Message);
        var list = new List<int> { 4, 5, 6 };
        int removed = list.RemoveRandom();
        // The three values differ, so the absence of the removed one proves that the returned item
        // is the one taken out.
        Assert.DoesNotContain(removed, list);
        Assert.Equal(2, list.Count);
        Assert.Contains(list.RandomItem(), list);
    }
}
