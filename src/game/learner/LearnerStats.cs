namespace Hotaru.Game;

/// <summary>The four scripts the course teaches, in the order the learner's book shows them.</summary>
public enum Escritura
{
    hiragana = 0,
    katakana = 1,
    kanji = 2,
    frases = 3,
}

/// <summary>Where one script stands: the course's questions and how far the learner has got with them.</summary>
public sealed class ScriptProgress
{
    public Escritura escritura;
    /// <summary>Distinct questions the course's lessons of this script introduce.</summary>
    public int total;
    /// <summary>Of those, the ones already in a review pool.</summary>
    public int introduced;
    /// <summary>Introduced questions by level, index 0 to <see cref="Lessons.MaxLevel"/>.</summary>
    public readonly int[] byLevel = new int[Lessons.MaxLevel + 1];
    /// <summary>Introduced questions answered wrong in the last exercise that asked them.</summary>
    public int missedLast;
}

/// <summary>
/// The learner's statistics and review forecast, read off the question bank without changing it
/// (no pool is sorted, no field written).
/// </summary>
public static class LearnerStats
{
    public static readonly Escritura[] Escrituras = { Escritura.hiragana, Escritura.katakana, Escritura.kanji, Escritura.frases };

    /// <summary>Lessons the forecast looks ahead, the current one first.</summary>
    public const int ForecastLessons = 10;

    public static TipoLeccion Tipo(Escritura e) => e switch
    {
        Escritura.katakana => TipoLeccion.katakana,
        Escritura.kanji => TipoLeccion.kanji,
        Escritura.frases => TipoLeccion.frases,
        _ => TipoLeccion.hiragana,
    };

    /// <summary>Every question any pool holds: a question counts as introduced once it is in one.</summary>
    static HashSet<Question> Introduced(Lessons bank)
    {
        var set = new HashSet<Question>(ReferenceEqualityComparer.Instance);
        foreach (var pool in new[] { bank.hiragana, bank.katakana, bank.kanji, bank.frases, bank.questions })
            foreach (var q in pool) if (q is not null) set.Add(q);
        return set;
    }

    public static ScriptProgress Progress(Lessons bank, Escritura escritura)
    {
        var tipo = Tipo(escritura);
        var introduced = Introduced(bank);
        var course = new HashSet<Question>(ReferenceEqualityComparer.Instance);
        foreach (var lesson in bank.lessons)
            if (lesson is not null && lesson.tipo == tipo)
                foreach (var q in lesson.questions) if (q is not null) course.Add(q);
        // A question in this script's pool that no lesson lists (content changed since the save)
        // still counts, or the bars would add up to less than the pool shows.
        foreach (var q in bank.TypePool(tipo)) if (q is not null) course.Add(q);

        var p = new ScriptProgress { escritura = escritura, total = course.Count };
        foreach (var q in course)
        {
            if (!introduced.Contains(q)) continue;
            p.introduced++;
            p.byLevel[Math.Clamp(q.level, 0, Lessons.MaxLevel)]++;
            if (q.missedLast) p.missedLast++;
        }
        return p;
    }

    public static List<ScriptProgress> Progress(Lessons bank)
    {
        var list = new List<ScriptProgress>(Escrituras.Length);
        foreach (var e in Escrituras) list.Add(Progress(bank, e));
        return list;
    }

    /// <summary>
    /// Reviews falling due at each of the next lessons, the current one first, per drilled script
    /// (hiragana, katakana, kanji: the drill is what schedules by lesson). A question counts once,
    /// at the first lesson it is due; one already overdue counts at the current lesson.
    /// Result[k][script] with script indexed as in <see cref="Escrituras"/>; phrases stay 0.
    /// </summary>
    public static int[][] Forecast(Lessons bank, int lessons = ForecastLessons)
    {
        var result = new int[Math.Max(0, lessons)][];
        for (int k = 0; k < result.Length; k++) result[k] = new int[Escrituras.Length];
        int today = (int)MathF.Floor(bank.Counter);
        foreach (var e in new[] { Escritura.hiragana, Escritura.katakana, Escritura.kanji })
        {
            var seen = new HashSet<Question>(ReferenceEqualityComparer.Instance);
            foreach (var q in bank.TypePool(Tipo(e)))
            {
                if (q is null || !seen.Add(q)) continue;
                long k = Math.Max(0L, (long)q.next - today);
                if (k < result.Length) result[k][(int)e]++;
            }
        }
        return result;
    }

    /// <summary>The forecast's total per lesson.</summary>
    public static int[] ForecastTotals(Lessons bank, int lessons = ForecastLessons)
        => Forecast(bank, lessons).Select(row => row.Sum()).ToArray();
}
