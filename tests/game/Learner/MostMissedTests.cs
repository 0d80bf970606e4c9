using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class MostMissedTests
{
    // Two met questions a and b, taught in that order: which one the ranking puts first.
    // missed last time, exercises missed in, level, next — for a, then for b.
    [Theory]
    [InlineData(true, 1, 3, 40, false, 5, 0, 0, "a")]  // missed last time beats more misses and a lower level
    [InlineData(true, 1, 0, 10, true, 3, 2, 30, "b")]  // both missed last time: the more often missed first
    [InlineData(false, 2, 4, 10, false, 2, 1, 30, "b")] // as often missed: the lower level first
    [InlineData(false, 0, 0, 12, false, 0, 0, 4, "b")] // same level: the more overdue first
    [InlineData(true, 1, 1, 9, true, 1, 1, 9, "a")]    // nothing between them: the course's order
    [InlineData(false, 0, -2, 9, false, 0, 0, 3, "b")] // a level below 0 from a hand-made save counts as 0
    public void The_ranking_puts_the_weaker_question_first(bool missedA, int missesA, int levelA, int nextA,
        bool missedB, int missesB, int levelB, int nextB, string first)
    {
        var c = new CourseFixture(10f);
        var lesson = c.Lesson(TipoLeccion.hiragana, "h", 2);
        var (a, b) = (lesson.questions[0], lesson.questions[1]);
        (a.missedLast, a.misses, a.level, a.next) = (missedA, missesA, levelA, nextA);
        (b.missedLast, b.misses, b.level, b.next) = (missedB, missesB, levelB, nextB);
        c.Bank.hiragana.AddRange(new[] { b, a });

        var ranked = MostMissed.Rank(c.Bank);
        Assert.Equal(first == "a" ? new[] { a, b } : new[] { b, a }, ranked);
    }

    [Fact]
    public void Only_met_questions_that_went_wrong_are_listed_once_each_up_to_the_cap_and_the_bank_is_left_alone()
    {
        var c = new CourseFixture(10f);
        var h = c.Lesson(TipoLeccion.hiragana, "h", 5);
        var k = c.Lesson(TipoLeccion.kanji, "k", 3, "fire");
        foreach (var q in h.questions.Concat(k.questions)) q.level = 2;
        h.questions[0].missedLast = true;
        h.questions[1].level = 0;                  // met and at level 0: went wrong in its last exercise
        h.questions[2].level = 0;                  // at level 0 but never met: not in any pool
        k.questions[0].missedLast = true;
        h.questions[4].misses = 1;                 // missed once, long ago, and learned since
        c.Bank.hiragana.AddRange(new[] { h.questions[0], h.questions[1], h.questions[3], h.questions[4], h.questions[0] });
        c.Bank.kanji.AddRange(k.questions);
        c.Bank.questions.Add(k.questions[0]);      // also in the spell-page pool
        var order = c.Bank.hiragana.ToList();

        Assert.Equal(new[] { h.questions[0], k.questions[0], h.questions[4], h.questions[1] }, MostMissed.Rank(c.Bank));
        Assert.Equal(4, MostMissed.Count(c.Bank));
        Assert.Equal(new[] { h.questions[0], k.questions[0] }, MostMissed.Rank(c.Bank, max: 2));
        Assert.Equal(order, c.Bank.hiragana);
        Assert.Equal(2, h.questions[3].level);
    }
}
