using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Where a lesson of the course was written: its unit, name and place in the file.</summary>
public sealed record CourseLesson(Lesson lesson, string unit, string name, string file, string path);

/// <summary>
/// One question row as the teacher wrote it: both languages of its meaning (the question keeps
/// only the one shown), its voice clip's name and the kana the voice tool speaks.
/// </summary>
public sealed record CourseEntry(Question question, CourseLesson lesson, string file, string path,
    string? es, string? en, string voice, string say, List<string> wrong)
{
    /// <summary>For a meaning question, the wrong options in both languages, in order.</summary>
    public List<(string form, string? es, string? en)> optionMeanings { get; } = new();
}

/// <summary>What the course reader saw, kept per runtime for the content checks and the tools.</summary>
public sealed class CourseCatalog
{
    public readonly List<string> units = new();
    public readonly List<CourseLesson> lessons = new();
    public readonly List<CourseEntry> entries = new();

    public static CourseCatalog Of(Runtime rt)
    {
        var c = rt.GetService<CourseCatalog>();
        if (c is null) { c = new CourseCatalog(); rt.SetService(c); }
        return c;
    }

    public CourseEntry? EntryOf(Question q) => entries.Find(e => ReferenceEquals(e.question, q));
}

/// <summary>
/// Picks the language a course text is shown in (the run's language, read once with the course);
/// Spanish is the one every text falls back to.
/// </summary>
public static class CourseText
{
    public static bool English(Runtime rt) => rt.Language == Language.en;

    public static string Pick(bool english, string? es, string? en)
        => english ? (en ?? es ?? "") : (es ?? en ?? "");
}
