namespace Hotaru.Game;

/// <summary>
/// Starts the course again in the running game: every question as if never asked, the review
/// pools empty, the lesson counter back at the first lesson. The spells learned stay, and no
/// file is touched: saves on disk keep what they hold until the next save is written over them.
/// </summary>
public static class BorrarProgreso
{
    public static void Reset(Lessons bank)
    {
        var fresh = new Question();
        foreach (var q in Everything(bank))
        {
            q.practiced = fresh.practiced;
            q.failed = fresh.failed;
            q.level = fresh.level;
            q.next = fresh.next;
            q.lastExercise = fresh.lastExercise;
            q.missedLast = fresh.missedLast;
            q.misses = fresh.misses;
        }
        foreach (var pool in Pools(bank)) pool.Clear();
        bank.welcomeBack = false; // nothing is due any more, so there is nothing to welcome back to
        if (bank.leccionActual is { } counter) counter.Value = counter.InitialValue;
        if (bank.numeroLeccion is { } number) number.Value = number.InitialValue;
    }

    static List<Question>[] Pools(Lessons bank) => new[] { bank.questions, bank.frases, bank.hiragana, bank.katakana, bank.kanji };

    static HashSet<Question> Everything(Lessons bank)
    {
        var all = new HashSet<Question>(ReferenceEqualityComparer.Instance);
        foreach (var pool in Pools(bank)) foreach (var q in pool) if (q is not null) all.Add(q);
        foreach (var lesson in bank.lessons)
            if (lesson is not null) foreach (var q in lesson.questions) if (q is not null) all.Add(q);
        return all;
    }
}
