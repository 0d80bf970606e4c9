/*
 * Gathers the faults of the course into one list that the caller reports. Find first fetches the
 * lesson bank, because reading it is what fills the CourseCatalog, then hands both to the separate
 * checks. Checks on single rows and lessons walk the catalog, which knows the file and path to
 * blame; checks that depend on teaching order walk the bank's lessons. A failed check adds an
 * error and the run goes on, so one pass can report many faults.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The authoring rules of the course, checked with the content: every kana of both scripts
/// taught exactly once; lessons of 1 to 6 new questions with distinct forms; at least 3 wrong
/// options per question, each in the form of the answer and never the answer itself; meanings
/// in both languages; a voice clip that is there, audible and not clipped; save ids unique; a
/// phrase written only with characters taught before it; an explanation per lesson that shows each
/// new question, every line in both languages; look-alike kana taught close together and offered
/// as each other's wrong options. Font coverage is checked for all
/// content text elsewhere.
/// </summary>
public static class CourseChecks
{
    /// <summary>
    /// Serves both as the asset id and, between assets/ and .json, as the file that errors about
    /// the whole course point to.
    /// </summary>
    public const string BankId = "course/lessons";
    public const int MaxNewQuestions = 6;
    public const int MinWrongOptions = 3;
    /// <summary>A voice clip shorter than this is a cut-off or empty clip.</summary>
    public const float MinVoiceSeconds = 0.15f;
    /// <summary>Peak below this (of full scale) is as good as silent.</summary>
    public const float SilentPeak = 0.05f;
    /// <summary>More full-scale samples than this in a clip is clipping.</summary>
    public const int MaxClippedSamples = 2;

    public static List<ContentError> Find(Runtime rt)
    {
        var db = rt.Content;
        var errors = new List<ContentError>();
        // With no bank file there is no course to check and the list stays empty; only a file that
        // exists but did not load as Lessons is an error.
        if (db.GetAsset(BankId) is not Lessons bank)
        {
            if (rt.Files.DataExists($"assets/{BankId}.json")) errors.Add(new($"assets/{BankId}.json", "", "the course could not be read"));
            return errors;
        }
        var catalog = CourseCatalog.Of(rt);
        var manifest = $"assets/{BankId}.json";
        // Handed to every check below, so they all append to the same list.
        void Err(string file, string path, string message) => errors.Add(new ContentError(file, path, message));

        foreach (var file in rt.Files.ListData(CourseReader.Folder, "*.json", recursive: false))
        {
            // Cuts the folder, its slash and the extension: "course/hiragana-basic.json" loses 7
            // characters in front and 5 at the end, leaving "hiragana-basic", the form the catalog
            // keeps.
            var unit = file[(CourseReader.Folder.Length + 1)..^".json".Length];
            if (!catalog.units.Contains(unit)) Err(file, "", $"the unit is not in the course: add \"{unit}\" to the lessons of {manifest}");
        }

        CheckKanaCoverage(catalog, TipoLeccion.hiragana, KanaTables.Hiragana, manifest, Err);
        CheckKanaCoverage(catalog, TipoLeccion.katakana, KanaTables.Katakana, manifest, Err);

        var ids = new Dictionary<int, CourseEntry>();
        var romaji = new Dictionary<(TipoLeccion, string), CourseEntry>();
        foreach (var e in catalog.entries)
        {
            // The first row with an id keeps it, and each later one is reported against that first
            // row.
            if (!ids.TryAdd(e.question.saveId, e))
                Err(e.file, e.path + ".id", $"save id {e.question.saveId} is already used by {Describe(ids[e.question.saveId])}");
            // The kind of lesson is part of the key, so "ka" may appear once in hiragana and once
            // in katakana, but not twice in either.
            if (!romaji.TryAdd((e.lesson.lesson.tipo, e.question.romaji), e))
                Err(e.file, e.path + ".romaji", $"'{e.question.romaji}' is also the romaji of {Describe(romaji[(e.lesson.lesson.tipo, e.question.romaji)])}: cards and prompts could not tell them apart");
            if (e.es is null || e.en is null) Err(e.file, e.path, "the meaning needs both languages, \"es\" and \"en\"");
            CheckOptions(e, Err);
            CheckVoice(e, Err);
        }

        foreach (var l in catalog.lessons)
        {
            var qs = l.lesson.questions;
            if (qs.Count == 0) Err(l.file, l.path, "the lesson introduces no question");
            if (qs.Count > MaxNewQuestions) Err(l.file, l.path, $"{qs.Count} new questions; a lesson has at most {MaxNewQuestions}");
            foreach (var g in qs.GroupBy(q => q.japanese).Where(g => g.Count() > 1))
                Err(l.file, l.path, $"'{g.Key}' is asked {g.Count()} times in one lesson");
        }

        CheckTaughtBefore(bank, catalog, Err);
        CheckExplanations(rt, catalog, Err);
        CheckLookAlikes(bank, catalog, Err);
        return errors;
    }

    /// <summary>
    /// Checks each look-alike group in two ways: how far apart its kana are taught, and whether
    /// each one offers all the others as wrong options.
    /// </summary>
    static void CheckLookAlikes(Lessons bank, CourseCatalog catalog, Action<string, string, string> err)
    {
        var at = new Dictionary<string, (int lesson, CourseEntry entry)>(StringComparer.Ordinal);
        // Keeps the index of the first lesson that teaches each form. Questions of lessons written
        // inline in the bank have no catalog entry, so they are passed over.
        for (int i = 0; i < bank.lessons.Count; i++)
            foreach (var q in bank.lessons[i].questions)
                if (catalog.EntryOf(q) is { } e) at.TryAdd(q.japanese, (i, e));
        foreach (var group in KanaTables.LookAlikes)
        {
            var members = group.Select(c => c.ToString()).ToList();
            if (!members.All(at.ContainsKey)) continue; // a kana missing altogether is reported by the coverage check
            int first = members.Min(m => at[m].lesson), last = members.Max(m => at[m].lesson);
            // The gap is counted in lesson positions: lessons 4 and 5 pass with a gap of 1, while
            // 4 and 6 are reported as 2 apart.
            if (last - first > 1)
                err(at[members[0]].entry.file, at[members[0]].entry.path, $"the look-alikes {string.Join(" ", members)} are taught {last - first} lessons apart; keep them in one lesson or two next to each other");
            // Runs over ordered pairs, so the offer has to go both ways: if A lists B but B does
            // not list A, only B's row is reported.
            foreach (var m in members)
                foreach (var other in members.Where(o => o != m && !at[m].entry.question.options.Contains(o)))
                    err(at[m].entry.file, at[m].entry.path + ".wrong", $"'{m}' does not offer its look-alike '{other}' as a wrong option");
        }
    }

    /// <summary>
    /// Every lesson has an explanation dialog that names each of its new questions, with every line
    /// in both languages.
    /// </summary>
    static void CheckExplanations(Runtime rt, CourseCatalog catalog, Action<string, string, string> err)
    {
        foreach (var l in catalog.lessons)
        {
            var dialog = l.lesson.explanation;
            if (dialog is null) { err(l.file, l.path, $"lesson {l.name} has no explanation dialog"); continue; }
            var file = $"assets/{dialog.id}.json";
            if (rt.Content.ReadJson(file) is not { } root) continue; // a dialog kept in a shared file is not scanned
            var texts = new List<string>();
            Lines(root, "$", file, texts, err);
            // Joining with line breaks keeps the end of one line and the start of the next from
            // matching as a question's text.
            var all = string.Join("\n", texts);
            foreach (var q in l.lesson.questions)
                if (!all.Contains(q.japanese, StringComparison.Ordinal))
                    err(file, "$", $"the explanation of {l.name} never shows '{q.japanese}'");
        }
    }

    /// <summary>
    /// Walks the dialog's JSON to any depth, adding the texts of each property called "line" to
    /// texts and building the path for errors on the way, such as $.a[1].line. A line counts only
    /// with non-empty es and en; otherwise it is reported and adds neither text, so its words
    /// cannot satisfy the caller's search for new questions.
    /// </summary>
    static void Lines(System.Text.Json.JsonElement e, string path, string file, List<string> texts, Action<string, string, string> err)
    {
        switch (e.ValueKind)
        {
            case System.Text.Json.JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "line")
                    {
                        if (p.Value.ValueKind == System.Text.Json.JsonValueKind.Object
                            && p.Value.TryGetProperty("es", out var es) && es.GetString() is { Length: > 0 } s
                            && p.Value.TryGetProperty("en", out var en) && en.GetString() is { Length: > 0 } t)
                        {
                            texts.Add(s); texts.Add(t);
                        }
                        else err(file, $"{path}.line", "an explanation line needs both languages, {\"es\": …, \"en\": …}");
                    }
                    else Lines(p.Value, $"{path}.{p.Name}", file, texts, err);
                }
                break;
            case System.Text.Json.JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) Lines(item, $"{path}[{i++}]", file, texts, err);
                break;
        }
    }

    static string Describe(CourseEntry e) => $"'{e.question.japanese}' ({e.file})";

    /// <summary>
    /// Compares the rows of one kind with its kana table. A row in the wrong script is reported and
    /// not counted as teaching anything, so its kana can also turn up in the missing list, which is
    /// reported once against the manifest.
    /// </summary>
    static void CheckKanaCoverage(CourseCatalog catalog, TipoLeccion tipo, IReadOnlyList<string> kana, string manifest, Action<string, string, string> err)
    {
        var wanted = new HashSet<string>(kana, StringComparer.Ordinal);
        var seen = new Dictionary<string, CourseEntry>(StringComparer.Ordinal);
        foreach (var e in catalog.entries.Where(e => e.lesson.lesson.tipo == tipo))
        {
            var jp = e.question.japanese;
            bool inScript = tipo == TipoLeccion.hiragana ? jp.All(KanaTables.IsHiragana) : jp.All(KanaTables.IsKatakana);
            if (!inScript) { err(e.file, e.path + ".jp", $"'{jp}' is not written in {tipo}"); continue; }
            if (!wanted.Contains(jp)) continue; // a word of the script, taught beside its kana
            if (!seen.TryAdd(jp, e)) err(e.file, e.path + ".jp", $"{tipo} '{jp}' is taught twice (also in {seen[jp].file})");
        }
        var missing = kana.Where(k => !seen.ContainsKey(k)).ToList();
        if (missing.Count > 0) err(manifest, "$.lessons", $"{missing.Count} {tipo} never taught: {string.Join(" ", missing)}");
    }

    static void CheckOptions(CourseEntry e, Action<string, string, string> err)
    {
        var q = e.question;
        var path = e.path + ".wrong";
        // Meaning questions hold only the options whose form was found in the course, so a
        // misspelt form also lowers this count.
        if (q.options.Count < MinWrongOptions)
            err(e.file, path, $"{q.options.Count} wrong options; a question needs at least {MinWrongOptions} (the spell page never offers the last)");
        foreach (var g in q.options.GroupBy(o => o).Where(g => g.Count() > 1))
            err(e.file, path, $"'{g.Key}' is offered twice");
        // Options here are meanings, not Japanese text, so they are compared by language and the
        // script test below is skipped. One shared language is enough: the same es with a
        // different en is still reported.
        if (q.type == ExerciseType.meaning)
        {
            foreach (var (other, es, en) in e.optionMeanings)
                if (es == e.es || en == e.en) err(e.file, path, $"'{other}' means the same as the answer ({es} / {en})");
            return;
        }
        // Kana lessons accept options in their own script only; the other kinds accept whatever
        // IsJapanese does.
        Func<char, bool> form = e.lesson.lesson.tipo switch
        {
            TipoLeccion.hiragana => KanaTables.IsHiragana,
            TipoLeccion.katakana => KanaTables.IsKatakana,
            _ => KanaTables.IsJapanese,
        };
        foreach (var o in q.options)
        {
            if (o == q.japanese) err(e.file, path, $"'{o}' is the answer itself");
            else if (!o.All(form)) err(e.file, path, $"'{o}' is not in the answer's form ({e.lesson.lesson.tipo} text)");
        }
    }

    static void CheckVoice(CourseEntry e, Action<string, string, string> err)
    {
        var clip = e.question.voice;
        // The reader leaves the voice null when the clip does not exist. This and a failed decode
        // end the check, as there are no samples to measure.
        if (clip is null)
        {
            err(e.file, e.path, $"no voice clip (content/sound/{e.voice}.ogg): run tools/course/voices.sh");
            return;
        }
        if (!clip.LoadAudioData()) { err(e.file, e.path, $"voice {e.voice} does not decode"); return; }
        if (clip.length < MinVoiceSeconds) err(e.file, e.path, $"voice {e.voice} lasts {clip.length:0.00} s: cut off or empty");
        var pcm = clip.pcm;
        int peak = 0, full = 0;
        foreach (var s in pcm)
        {
            // Widening to int lets Abs take -32768, which a short could not hold once made
            // positive. The result, 32768, counts as full scale like 32767.
            int a = Math.Abs((int)s);
            if (a > peak) peak = a;
            if (a >= short.MaxValue) full++;
        }
        // The limit is 0.05 × 32767, about 1638.4: a peak of 1638 is reported and 1639 passes. A
        // clip without samples keeps peak 0 and is reported as well.
        if (peak < SilentPeak * short.MaxValue) err(e.file, e.path, $"voice {e.voice} is silent (peak {peak / (float)short.MaxValue:0.000})");
        if (full > MaxClippedSamples) err(e.file, e.path, $"voice {e.voice} is clipped ({full} samples at full scale)");
    }

    /// <summary>A phrase uses only the characters lessons before it (or its own lesson's kana) have taught.</summary>
    static void CheckTaughtBefore(Lessons bank, CourseCatalog catalog, Action<string, string, string> err)
    {
        // Grows as the lessons are walked in teaching order, so at each phrase it holds only what
        // earlier lessons taught.
        var known = new HashSet<char>();
        var byQuestion = new Dictionary<Question, CourseEntry>();
        foreach (var e in catalog.entries) byQuestion.TryAdd(e.question, e);
        foreach (var lesson in bank.lessons)
        {
            // Lessons of other kinds only add characters. Phrase lessons only look them up, so a
            // character first met in a phrase does not count as taught for the next one.
            if (lesson.tipo != TipoLeccion.frases)
            {
                foreach (var q in lesson.questions)
                    foreach (var c in q.japanese)
                    {
                        // After きゃ, for example, the set holds き, ゃ and, through the next step, っ.
                        known.Add(c);
                        // Contracted sounds bring the small kana, and with them the small tsu of doubled consonants.
                        if (c == 'ゃ' || c == 'ゅ' || c == 'ょ') known.Add('っ');
                        if (c == 'ャ' || c == 'ュ' || c == 'ョ') known.Add('ッ');
                    }
                continue;
            }
            foreach (var q in lesson.questions)
            {
                // Only hiragana, katakana and kanji are tested, so punctuation, digits and Latin
                // letters need no lesson. Distinct names a repeated character once.
                var unknown = q.japanese.Where(c => (KanaTables.IsHiragana(c) || KanaTables.IsKatakana(c) || KanaTables.IsKanji(c)) && !known.Contains(c))
                    .Distinct().ToList();
                // A question from an inline lesson has no entry, hence no row to point to, and is
                // not reported.
                if (unknown.Count > 0 && byQuestion.TryGetValue(q, out var e))
                    err(e.file, e.path + ".jp", $"'{q.japanese}' uses {string.Join(" ", unknown)} before any lesson teaches it");
            }
        }
    }
}
