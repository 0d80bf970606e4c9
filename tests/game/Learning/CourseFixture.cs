/*
 * Builds course data for the learning tests: a question bank, a lesson counter, and questions with
 * predictable texts and ids. Lesson queues questions as a lesson to be taught, while Pool puts
 * them straight among those already taught. Bank and Counter are linked, so code that advances the
 * bank's current lesson shows up in Counter.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>A small course built in code: questions by name, lessons of any kind, a counter.</summary>
public sealed class CourseFixture
{
    public readonly Lessons Bank = new();
    public readonly FloatVar Counter = new();
    int nextId = 1;

    public CourseFixture(float counter = 0f)
    {
        Bank.leccionActual = Counter;
        Counter.Value = counter;
    }

    /// <summary>
    /// An empty romaji falls back to the Japanese text, and saveId is left unset, unlike in Make.
    /// </summary>
    public static Question Q(string japanese, string romaji = "", string meaning = "hiragana", int level = 0, int next = 0, params string[] options)
        => new() { japanese = japanese, romaji = romaji.Length > 0 ? romaji : japanese, translations = new() { meaning }, level = level, next = next, options = options.ToList() };

    /// <summary>
    /// The romaji is "r" plus the Japanese, so a prompt and its answer differ; ids count up from 1
    /// within one fixture.
    /// </summary>
    public Question Make(string japanese, string meaning = "hiragana", int level = 0, int next = 0)
    {
        var q = Q(japanese, "r" + japanese, meaning, level, next);
        q.saveId = nextId++;
        return q;
    }

    /// <summary>A lesson of <paramref name="count"/> new questions named prefix0, prefix1, …</summary>
    public Lesson Lesson(TipoLeccion tipo, string prefix, int count, string meaning = "hiragana")
    {
        // The type's pool is not touched here; tests rely on that to see a finished lesson fill
        // it.
        var lesson = new Lesson { tipo = tipo };
        for (int i = 0; i < count; i++) lesson.questions.Add(Make(prefix + i, meaning));
        Bank.lessons.Add(lesson);
        return lesson;
    }

    public List<Question> Pool(TipoLeccion tipo, string prefix, int count, Func<int, int>? next = null, Func<int, int>? level = null)
    {
        // Adds to the bank's own list; a missing function leaves next or level at 0.
        var pool = Bank.TypePool(tipo);
        for (int i = 0; i < count; i++) pool.Add(Make(prefix + i, "hiragana", level?.Invoke(i) ?? 0, next?.Invoke(i) ?? 0));
        return pool;
    }
}
