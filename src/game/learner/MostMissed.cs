namespace Hotaru.Game;

/// <summary>
/// The questions the learner gets wrong most, read off the bank without changing it. A met
/// question counts as missed when it was answered wrong in its last exercise, in any exercise
/// before (saves older than that count keep none), or stands at level 0 (only a wrong answer
/// leaves a met question there). Ranked: missed last time first, then the most exercises missed
/// in, then the lowest level, then the most overdue, then the order the course teaches them in.
/// </summary>
public static class MostMissed
{
    /// <summary>How many the book lists and the practice asks: one page of rows.</summary>
    public const int MaxListed = 10;

    public static bool IsMissed(Question q) => q.missedLast || q.misses > 0 || q.level <= 0;

    public static List<Question> Rank(Lessons bank, int max = MaxListed)
    {
        var courseOrder = new Dictionary<Question, int>(ReferenceEqualityComparer.Instance);
        foreach (var lesson in bank.lessons)
            if (lesson is not null)
                foreach (var q in lesson.questions)
                    if (q is not null) courseOrder.TryAdd(q, courseOrder.Count);

        var seen = new HashSet<Question>(ReferenceEqualityComparer.Instance);
        var missed = new List<Question>();
        foreach (var pool in new[] { bank.hiragana, bank.katakana, bank.kanji, bank.frases, bank.questions })
            foreach (var q in pool)
                if (q is not null && seen.Add(q) && IsMissed(q)) missed.Add(q);

        int Order(Question q) => courseOrder.TryGetValue(q, out var i) ? i : int.MaxValue;
        missed.Sort((a, b) =>
        {
            int c = b.missedLast.CompareTo(a.missedLast);
            if (c == 0) c = b.misses.CompareTo(a.misses);
            if (c == 0) c = Math.Max(0, a.level).CompareTo(Math.Max(0, b.level));
            if (c == 0) c = a.next.CompareTo(b.next);
            if (c == 0) c = Order(a).CompareTo(Order(b));
            if (c == 0) c = a.saveId.CompareTo(b.saveId);
            return c;
        });
        if (missed.Count > max) missed.RemoveRange(Math.Max(0, max), missed.Count - Math.Max(0, max));
        return missed;
    }

    /// <summary>Everything that counts as missed, beyond what one page lists.</summary>
    public static int Count(Lessons bank)
    {
        var seen = new HashSet<Question>(ReferenceEqualityComparer.Instance);
        int n = 0;
        foreach (var pool in new[] { bank.hiragana, bank.katakana, bank.kanji, bank.frases, bank.questions })
            foreach (var q in pool)
                if (q is not null && seen.Add(q) && IsMissed(q)) n++;
        return n;
    }
}
