using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The course: the lessons in teaching order, the lesson counter and the review pools. The
/// scheduling rules that every exercise applies to an answered question live here, once.
/// </summary>
public class Lessons : Asset
{
    public List<Lesson> lessons = new();
    public FloatVar? numeroLeccion;
    public FloatVar? leccionActual;
    public List<Question> questions = new();
    public List<Question> frases = new();
    public List<Question> hiragana = new();
    public List<Question> katakana = new();
    public List<Question> kanji = new();

    /// <summary>Lessons until a question is due again, by the level it has just reached.</summary>
    public static readonly int[] siguientePalabra = { 1, 3, 9, 27, 81, 243 };
    public const int MaxLevel = 5;
    /// <summary>Questions in a drill and in a spell-page exercise, new and review together.</summary>
    public const int maxPreguntas = 16;

    /// <summary>
    /// The learner is back after a long break: the next exercise's review questions are chosen by
    /// <see cref="WelcomeBackOrder"/> instead of its usual order, once.
    /// </summary>
    [NonSerialized] public bool welcomeBack;

    /// <summary>The lesson counter's value (0 with no counter).</summary>
    public float Counter => leccionActual?.Value ?? 0f;

    /// <summary>The counter as a lesson index (it holds whole numbers; a stray fraction rounds).</summary>
    public int CurrentIndex => (int)Math.Round(Counter);

    /// <summary>The lesson the counter points at, or null once the course is exhausted.</summary>
    public Lesson? CurrentLesson()
    {
        int i = CurrentIndex;
        return i >= 0 && i < lessons.Count ? lessons[i] : null;
    }

    /// <summary>One completed exercise: the counter moves to the next lesson.</summary>
    public void AdvanceLesson()
    {
        if (leccionActual is null) { Debug.Log("Lessons: no lesson counter to advance"); return; }
        leccionActual.Value += 1f;
    }

    public bool IsDue(Question q) => q.next <= Counter;

    int Today => (int)MathF.Floor(Counter);

    /// <summary>The pool a lesson of this kind feeds and draws its review from.</summary>
    public List<Question> TypePool(TipoLeccion tipo) => tipo switch
    {
        TipoLeccion.katakana => katakana,
        TipoLeccion.kanji => kanji,
        TipoLeccion.frases => frases,
        _ => hiragana,
    };

    // ---- answers -------------------------------------------------------------------------

    /// <summary>A wrong pick in the drill: back to the start, due again right now.</summary>
    public void DrillWrong(Question q)
    {
        q.level = 0;
        q.next = Today;
    }

    /// <summary>
    /// A right pick in the drill with no wrong pick before it. A due question climbs a level and
    /// is scheduled by the table; one answered early keeps its schedule. The top level stays the
    /// top level and keeps its interval, so a mastered question comes back every 243 lessons.
    /// </summary>
    public void DrillRight(Question q)
    {
        if (!IsDue(q)) return;
        q.level = Math.Clamp(q.level + 1, 1, MaxLevel);
        q.next = Today + siguientePalabra[q.level];
    }

    /// <summary>The end of a phrase exercise, for every question that was dealt.</summary>
    public static void PhraseResult(Question q)
    {
        RecordMiss(q, q.failed);
        if (q.failed)
        {
            q.failed = false;
            q.level = 0;
        }
        else q.level = Math.Min(q.level + 1, MaxLevel);
    }

    /// <summary>A wrong pick in the spell-page exercise.</summary>
    public static void SpellPageWrong(Question q)
    {
        q.failed = true;
        q.level = 0;
    }

    /// <summary>
    /// A right pick in the spell-page exercise with no wrong pick in this showing: the mana it
    /// earns, out of <paramref name="n"/> questions. A question failed earlier in the exercise
    /// earns a little and climbs no level.
    /// </summary>
    public static float SpellPageRight(Question q, int n)
    {
        if (n <= 0) n = 1;
        if (q.failed) return 0.5f / n;
        q.level = Math.Min(q.level + 1, MaxLevel);
        return 2f / n;
    }

    /// <summary>The end of a spell-page exercise: new questions join its pool; nothing stays failed.</summary>
    public void SpellPageEnd(List<Question> exercise)
    {
        foreach (var q in exercise)
        {
            if (q is null) continue;
            RecordMiss(q, q.failed);
            if (!q.practiced)
            {
                questions.Add(q);
                q.practiced = true;
            }
            q.failed = false;
        }
    }

    /// <summary>The end of a drill: each question it asked remembers whether it had a wrong pick.</summary>
    public static void DrillEnd(IEnumerable<Question> asked, IReadOnlySet<Question> missed)
    {
        foreach (var q in asked) if (q is not null) RecordMiss(q, missed.Contains(q));
    }

    /// <summary>An exercise that asked the question has ended, with or without a wrong pick on it.</summary>
    static void RecordMiss(Question q, bool missed)
    {
        q.missedLast = missed;
        if (missed && q.misses < int.MaxValue) q.misses = Math.Max(0, q.misses) + 1;
    }

    // ---- choosing questions --------------------------------------------------------------

    /// <summary>The pool a drill on this kind of lesson uses; the drill has none for phrases.</summary>
    public List<Question>? DrillPool(TipoLeccion tipo) => tipo == TipoLeccion.frases ? null : TypePool(tipo);

    /// <summary>The drill's questions, unshuffled: the lesson's, then the most overdue of its pool.</summary>
    public List<Question> DrillSelection(Lesson lesson, int budget = maxPreguntas)
    {
        var list = new List<Question>(lesson.questions);
        var pool = DrillPool(lesson.tipo);
        if (pool is null) return list;
        if (TakeWelcomeBack()) { AddFirst(list, WelcomeBackOrder(pool), budget - lesson.questions.Count); return list; }
        pool.Sort(static (a, b) => a.next.CompareTo(b.next));
        AddFirst(list, pool, budget - lesson.questions.Count);
        return list;
    }

    /// <summary>The spell-page exercise's questions: the current lesson's, then the weakest practised ones.</summary>
    public List<Question> SpellPageSelection(Lesson? lesson)
    {
        var list = lesson is null ? new List<Question>() : new List<Question>(lesson.questions);
        if (TakeWelcomeBack()) { AddFirst(list, WelcomeBackOrder(questions), maxPreguntas - list.Count); return list; }
        questions.Sort(static (a, b) => a.level.CompareTo(b.level));
        AddFirst(list, questions, maxPreguntas - list.Count);
        return list;
    }

    /// <summary>The phrase board's questions: the lesson's, then the pool in the order it has.</summary>
    public List<Question> PhraseSelection(Lesson lesson, int cards)
    {
        var list = new List<Question>(lesson.questions);
        var pool = TypePool(lesson.tipo);
        AddFirst(list, TakeWelcomeBack() ? WelcomeBackOrder(pool) : pool, cards - lesson.questions.Count);
        return list;
    }

    bool TakeWelcomeBack()
    {
        if (!welcomeBack) return false;
        welcomeBack = false;
        return true;
    }

    /// <summary>
    /// The review order after a long break: due questions before the rest; among them the lowest
    /// level first, then the most overdue. A copy: the pool keeps its own order. Each question once.
    /// </summary>
    public List<Question> WelcomeBackOrder(List<Question> pool)
    {
        var seen = new HashSet<Question>(ReferenceEqualityComparer.Instance);
        var order = new List<Question>(pool.Count);
        foreach (var q in pool) if (q is not null && seen.Add(q)) order.Add(q);
        order.Sort((a, b) =>
        {
            int c = IsDue(b).CompareTo(IsDue(a));
            if (c == 0) c = a.level.CompareTo(b.level);
            if (c == 0) c = a.next.CompareTo(b.next);
            if (c == 0) c = a.saveId.CompareTo(b.saveId);
            return c;
        });
        return order;
    }

    static void AddFirst(List<Question> into, List<Question> from, int count)
    {
        for (int i = 0; i < count && i < from.Count; i++) into.Add(from[i]);
    }

    /// <summary>A phrase exercise on the lesson ended: its questions join the pool of its kind.</summary>
    public void GrowPool(Lesson lesson) => TypePool(lesson.tipo).AddRange(lesson.questions);

    /// <summary>A drill on the lesson ended: its questions join its pool (a phrase lesson has none).</summary>
    public void GrowDrillPool(Lesson lesson) => DrillPool(lesson.tipo)?.AddRange(lesson.questions);
}
