/*
 * Turns the bank's list of unit names into lessons, going from unit to lesson to row. ReadLessons
 * makes one reader for the whole list, and each level reports its faults to the content database
 * and passes back null for what it cannot use, so the rest is still read. Lessons, rows and units
 * are also recorded in the shared catalog, which CourseChecks reads afterwards. ResolveMeanings
 * has to run last, once all units are in, because it looks up questions across the course.
 */
using System.Text.Json;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Reads the course a teacher writes by hand: the bank's <c>lessons</c> list names course units
/// (content/course/NAME.json) in teaching order, and each unit holds its lessons with one row per
/// question. Rows are short on purpose; see content/course/README.md for the columns. What the
/// game does not keep (both languages of a meaning, where a row was written) goes to the
/// <see cref="CourseCatalog"/> for the content checks.
/// </summary>
public sealed class CourseReader
{
    public const string Folder = "course";
    /// <summary>Sound folder of the voice clips; a row's clip is voice/ID unless it names another.</summary>
    public const string VoiceFolder = "voice";

    /// <summary>
    /// These three sets only decide which keys are reported as unknown; a new column must be added
    /// here as well as read below.
    /// </summary>
    static readonly HashSet<string> RowKeys = new(StringComparer.Ordinal)
        { "id", "jp", "romaji", "reading", "say", "es", "en", "wrong", "type", "voice" };
    static readonly HashSet<string> LessonKeys = new(StringComparer.Ordinal) { "name", "explanation", "questions" };
    static readonly HashSet<string> UnitKeys = new(StringComparer.Ordinal) { "tipo", "lessons" };

    readonly ContentDatabase db;
    readonly Runtime rt;
    readonly CourseCatalog catalog;
    readonly bool english;
    /// <summary>
    /// Meaning questions whose options wait for ResolveMeanings, since a wrong option may name a
    /// question from a unit not read yet.
    /// </summary>
    readonly List<(Question question, CourseEntry entry, List<string> wrong)> meaningRows = new();

    public CourseReader(Runtime rt, CourseCatalog catalog, bool english)
    {
        this.rt = rt;
        db = rt.Content;
        this.catalog = catalog;
        this.english = english;
    }

    /// <summary>
    /// The converter for the bank's lessons: each string names a unit, each object is a lesson
    /// written inline in the asset's own field form.
    /// </summary>
    public static List<Lesson>? ReadLessons(JsonElement e, ReadContext.PathContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            ctx.Error("expected a list of course units (\"hiragana-basic\") or lessons");
            return null;
        }
        var rt = ctx.Runtime;
        var catalog = CourseCatalog.Of(rt);
        var reader = new CourseReader(rt, catalog, CourseText.English(rt));
        var lessons = new List<Lesson>();
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Counts every item, even one that yields no lesson, so the path matches the place in
            // the file.
            var path = $"{ctx.Path}[{i++}]";
            // An inline lesson goes through the general reader and gets no catalog entry, so
            // checks that walk the catalog do not see it.
            if (item.ValueKind == JsonValueKind.String) reader.ReadUnit(item.GetString()!, lessons);
            else if (ctx.Reader.ReadValue(item, typeof(Lesson), path) is Lesson inline) lessons.Add(inline);
        }
        reader.ResolveMeanings();
        return lessons;
    }

    /// <summary>Reads content/course/NAME.json and appends its lessons.</summary>
    public void ReadUnit(string name, List<Lesson> into)
    {
        var file = $"{Folder}/{name}.json";
        // Tested before the path is used for any lookup: a name with a slash or a dot is reported
        // and nothing is opened.
        if (!IsPlainName(name))
        {
            db.Error($"assets/{CourseChecks.BankId}.json", "$.lessons", $"'{name}' is not a unit name: units are files of {Folder}/, named without folders");
            return;
        }
        if (!rt.Files.DataExists(file))
        {
            db.Error(file, "", $"no course unit named '{name}'");
            return;
        }
        // Recorded before the contents are parsed, so a listed unit with broken JSON is not also
        // reported by CourseChecks as missing from the course.
        catalog.units.Add(name);
        if (db.ReadJson(file) is not { } root) return;
        if (root.ValueKind != JsonValueKind.Object) { db.Error(file, "$", "a course unit is an object with \"tipo\" and \"lessons\""); return; }
        UnknownKeys(root, UnitKeys, file, "$");
        // TryParse also accepts a number that matches no member; IsDefined turns those away.
        if (!root.TryGetProperty("tipo", out var tipoEl) || tipoEl.ValueKind != JsonValueKind.String
            || !Enum.TryParse<TipoLeccion>(tipoEl.GetString(), out var tipo) || !Enum.IsDefined(tipo))
        {
            db.Error(file, "$.tipo", "expected the kind of the unit: hiragana, katakana, kanji or frases");
            return;
        }
        if (!root.TryGetProperty("lessons", out var lessonsEl) || lessonsEl.ValueKind != JsonValueKind.Array)
        {
            db.Error(file, "$.lessons", "expected a list of lessons");
            return;
        }
        int l = 0;
        foreach (var le in lessonsEl.EnumerateArray())
        {
            var path = $"$.lessons[{l++}]";
            var lesson = ReadLesson(le, tipo, name, file, path);
            if (lesson is not null) into.Add(lesson);
        }
    }

    /// <summary>
    /// Returns null only when the value is no object or has no list of questions. A bad explanation
    /// is reported, but the lesson is kept without it.
    /// </summary>
    Lesson? ReadLesson(JsonElement e, TipoLeccion tipo, string unit, string file, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) { db.Error(file, path, "expected a lesson object"); return null; }
        UnknownKeys(e, LessonKeys, file, path);
        var lesson = new Lesson { tipo = tipo };
        // A lesson without a name is called by its place, such as hiragana-basic#$.lessons[0], so
        // messages can still point to it.
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : $"{unit}#{path}";
        if (e.TryGetProperty("explanation", out var ex))
        {
            if (ex.ValueKind != JsonValueKind.String) db.Error(file, path + ".explanation", "expected the id of a dialog");
            else if (db.GetAsset(ex.GetString()!) is DialogObject d) lesson.explanation = d;
            else db.Error(file, path + ".explanation", $"no dialog '{ex.GetString()}'");
        }
        if (!e.TryGetProperty("questions", out var qs) || qs.ValueKind != JsonValueKind.Array)
        {
            db.Error(file, path + ".questions", "expected the lesson's list of questions");
            return null;
        }
        // Made before the rows because each row's entry refers to it, but added to the catalog
        // only after they are read.
        var info = new CourseLesson(lesson, unit, name, file, path);
        int i = 0;
        foreach (var qe in qs.EnumerateArray())
        {
            var qpath = $"{path}.questions[{i++}]";
            var q = ReadRow(qe, tipo, file, qpath, info);
            if (q is not null) lesson.questions.Add(q);
        }
        catalog.lessons.Add(info);
        return lesson;
    }

    /// <summary>
    /// Only a row that is no object, or lacks a usable id, jp or romaji, is dropped. Other faults
    /// are reported and the question is kept with a fallback or a gap.
    /// </summary>
    Question? ReadRow(JsonElement e, TipoLeccion tipo, string file, string path, CourseLesson lesson)
    {
        if (e.ValueKind != JsonValueKind.Object) { db.Error(file, path, "expected a question row"); return null; }
        UnknownKeys(e, RowKeys, file, path);
        // TryGetInt32 fails for fractions and for numbers beyond the int range, so 1.5, 0 and -3
        // all end here.
        if (!e.TryGetProperty("id", out var idEl) || idEl.ValueKind != JsonValueKind.Number || !idEl.TryGetInt32(out int id) || id <= 0)
        {
            db.Error(file, path + ".id", "expected the question's save id, a positive whole number");
            return null;
        }
        // Both texts are read before either is tested, so a row lacking both gets both errors in
        // one run.
        string? jp = Text(e, "jp", file, path, required: true);
        string? romaji = Text(e, "romaji", file, path, required: true);
        if (jp is null || romaji is null) return null;

        var q = new Question { saveId = id, japanese = jp, romaji = romaji };
        q.reading = Text(e, "reading", file, path, required: false) ?? "";
        // Falls from say to reading to jp: a row with only jp is spoken as written.
        string say = Text(e, "say", file, path, required: false) ?? (q.reading.Length > 0 ? q.reading : jp);
        // The unit's kind sets the default, and a valid "type" in the row overrides it; an invalid
        // one is reported and the default stays.
        q.type = tipo == TipoLeccion.kanji ? ExerciseType.meaning : ExerciseType.normal;
        if (e.TryGetProperty("type", out var t))
        {
            if (t.ValueKind == JsonValueKind.String && Enum.TryParse<ExerciseType>(t.GetString(), out var et) && Enum.IsDefined(et)) q.type = et;
            else db.Error(file, path + ".type", "expected normal (answer with the Japanese form) or meaning (answer with the meaning)");
        }

        // A kana row means its script; words and kanji carry their own meaning in both languages.
        string? es = Text(e, "es", file, path, required: false), en = Text(e, "en", file, path, required: false);
        bool kana = tipo is TipoLeccion.hiragana or TipoLeccion.katakana;
        // Fills in only when both are absent: a hiragana row gets "hiragana" twice. With just one
        // language given, the other stays null for CourseChecks to report, while Pick shows the
        // one there is.
        if (es is null && en is null && kana) es = en = tipo.ToString();
        if (es is null && en is null) db.Error(file, path, "the question has no meaning: give \"es\" and \"en\"");
        q.translations.Add(CourseText.Pick(english, es, en));

        var wrong = new List<string>();
        if (e.TryGetProperty("wrong", out var w) && w.ValueKind == JsonValueKind.Array)
        {
            foreach (var o in w.EnumerateArray())
                if (o.ValueKind == JsonValueKind.String) wrong.Add(o.GetString()!);
                else db.Error(file, path + ".wrong", "every wrong option is a string");
        }
        else db.Error(file, path + ".wrong", "expected the list of wrong options (at least 3)");

        // Row 12 without a voice of its own uses voice/12. A name outside the folder, or with a
        // further slash as in voice/a/b, is reported and replaced by that same default.
        string voice = Text(e, "voice", file, path, required: false) ?? $"{VoiceFolder}/{id}";
        if (!voice.StartsWith(VoiceFolder + "/", StringComparison.Ordinal) || !IsPlainName(voice[(VoiceFolder.Length + 1)..]))
        {
            db.Error(file, path + ".voice", $"'{voice}' is not a voice clip: voices are sounds of {VoiceFolder}/, named without further folders");
            voice = $"{VoiceFolder}/{id}";
        }
        var clips = rt.Clips();
        // A missing clip is no error at this point: voice stays null, and CourseChecks reports it.
        if (clips.Exists(voice)) q.voice = clips.Get(voice);

        var entry = new CourseEntry(q, lesson, file, path, es, en, voice, say, wrong);
        catalog.entries.Add(entry);
        // Normal questions are answered in Japanese, so their wrong options can be used as
        // written.
        if (q.type == ExerciseType.meaning) meaningRows.Add((q, entry, wrong));
        else q.options.AddRange(wrong);
        return q;
    }

    /// <summary>
    /// A meaning question answers with a meaning, so its wrong options are written as the Japanese
    /// forms of other questions and offered as their meanings: the same shape the answer has.
    /// </summary>
    void ResolveMeanings()
    {
        var byForm = new Dictionary<string, CourseEntry>(StringComparer.Ordinal);
        // When several rows share a form, the first one read gives the meaning.
        foreach (var entry in catalog.entries) byForm.TryAdd(entry.question.japanese, entry);
        foreach (var (q, entry, wrong) in meaningRows)
            foreach (var form in wrong)
            {
                // One language is enough, as Pick falls back to the other. Both are kept in
                // optionMeanings so that CourseChecks can compare each with the answer.
                if (byForm.TryGetValue(form, out var other) && (other.es is not null || other.en is not null))
                {
                    q.options.Add(CourseText.Pick(english, other.es, other.en));
                    entry.optionMeanings.Add((form, other.es, other.en));
                }
                else db.Error(entry.file, entry.path + ".wrong", $"'{form}' is no question of the course, so it has no meaning to offer");
            }
    }

    /// <summary>Letters, digits, '-' and '_' only: a content name can never reach outside its folder.</summary>
    static bool IsPlainName(string name)
        => name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// An absent optional key gives null silently. A key that is present but empty or not a string
    /// is an error even when optional, and gives null too, so callers apply their fallback.
    /// </summary>
    string? Text(JsonElement e, string key, string file, string path, bool required)
    {
        if (!e.TryGetProperty(key, out var v))
        {
            if (required) db.Error(file, $"{path}.{key}", "missing");
            return null;
        }
        if (v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0) return v.GetString();
        db.Error(file, $"{path}.{key}", "expected a text");
        return null;
    }

    /// <summary>
    /// Only reports: the unknown key is ignored and reading goes on, so a misspelt optional key
    /// shows up here instead of being silently lost.
    /// </summary>
    void UnknownKeys(JsonElement e, HashSet<string> known, string file, string path)
    {
        foreach (var p in e.EnumerateObject())
            if (!known.Contains(p.Name)) db.Error(file, $"{path}.{p.Name}", $"unknown key; expected one of {string.Join(", ", known)}");
    }
}
