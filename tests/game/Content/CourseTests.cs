/*
 * Small courses are written as JSON files into a temporary world, read through the content
 * database and checked for the messages they cause. World writes the files and loads nothing, so a
 * test can still overwrite files or change the language until Errors or Asset first reads the
 * course. Errors joins what the content reader reports with what CourseChecks finds; the spell
 * tests ask FeatChecks instead. Two tests run over the shipped content: one compares its save ids
 * with a committed list, the other steps through the teacher's viewer.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// The course reader and the course's authoring rules, each rule shown catching its fault on a
/// small course; and the shipped course held to its committed save ids.
/// </summary>
public class CourseTests
{
    /// <summary>
    /// Names the one unit "u", which World writes as course/u.json. A test that adds extraUnit must
    /// also pass a manifest naming "v", or that unit stays outside the course.
    /// </summary>
    const string Manifest = """{ "type": "Lessons", "lessons": [ "u" ] }""";

    /// <summary>A world whose course is one unit of one lesson; every id gets a good voice clip unless told.</summary>
    static TestWorld World(string tipo, string rows, string? manifest = null, bool voices = true, string? extraUnit = null, string? explanation = null)
    {
        var w = new TestWorld();
        w.Write("assets/course/lessons.json", manifest ?? Manifest);
        // The fragment carries its own trailing comma, so the lesson below stays valid JSON with
        // or without it.
        var expl = explanation is null ? "" : "\"explanation\": \"dialogs/u-1\",";
        if (explanation is not null) w.Write("assets/dialogs/u-1.json", explanation);
        w.Write("course/u.json", $$"""{ "tipo": "{{tipo}}", "lessons": [ { "name": "u-1", {{expl}} "questions": [ {{rows}} ] } ] }""");
        if (extraUnit is not null) w.Write("course/v.json", extraUnit);
        // Clips are made for ids in rows and extraUnit. A question written inline in the manifest
        // gets none.
        if (voices)
            foreach (var id in Ids(rows + extraUnit)) WriteClip(w, $"voice/{id}", Tone(0.5f));
        return w;
    }

    /// <summary>
    /// The quote before id is part of the pattern, so "saveId" does not match. Distinct matters for
    /// the rows that repeat an id on purpose: they still get a single clip.
    /// </summary>
    static IEnumerable<int> Ids(string json)
        => System.Text.RegularExpressions.Regex.Matches(json, "\"id\": *([0-9]+)").Select(m => int.Parse(m.Groups[1].Value)).Distinct();

    /// <summary>
    /// A 220 Hz sine as 16-bit samples; the defaults give 0.4 × 22050 = 8820 of them. Amplitude is
    /// a share of full scale, and a value above 1 is allowed in order to make a clipped clip.
    /// </summary>
    static short[] Tone(float amplitude, float seconds = 0.4f, int rate = 22050)
    {
        var s = new short[(int)(seconds * rate)];
        // The clamp flattens peaks that exceed the 16-bit range. At amplitude 1.5 a peak would be
        // about 49150 and is held at 32767; a bare cast would not give that flat top.
        for (int i = 0; i < s.Length; i++)
            s[i] = (short)Math.Clamp(Math.Round(Math.Sin(i * 2 * Math.PI * 220 / rate) * amplitude * short.MaxValue), short.MinValue, short.MaxValue);
        return s;
    }

    /// <summary>
    /// Writes a mono 16-bit PCM WAV by hand: a 44-byte header, then the samples. The name may
    /// contain folders, which are created first.
    /// </summary>
    static void WriteClip(TestWorld w, string name, short[] pcm, int rate = 22050)
    {
        var path = Path.Combine(w.Root, "content", "sound", name + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var f = new BinaryWriter(File.Create(path));
        // The RIFF size counts everything after its own first 8 bytes: 36 remaining header bytes
        // plus 2 per sample. The u8 literals go out as raw bytes, whereas a string would get a
        // length prefix.
        f.Write("RIFF"u8); f.Write(36 + pcm.Length * 2); f.Write("WAVEfmt "u8);
        // BinaryWriter writes as many bytes as the argument's type has, so the short casts set the
        // field widths; dropping one would shift the rest of the header. In order: block length
        // 16, PCM, one channel, sample rate, bytes per second, 2 bytes per frame, 16 bits.
        f.Write(16); f.Write((short)1); f.Write((short)1); f.Write(rate); f.Write(rate * 2); f.Write((short)2); f.Write((short)16);
        f.Write("data"u8); f.Write(pcm.Length * 2);
        foreach (var s in pcm) f.Write(s);
    }

    /// <summary>
    /// Returns the messages as "file: path: text". A tiny course also draws complaints a test is
    /// not about, such as kana never taught, so callers look for particular messages and do not
    /// compare the whole list.
    /// </summary>
    static List<string> Errors(TestWorld w)
    {
        w.Runtime.Content.QuietErrors = true;
        // Fetching the bank makes the reader parse the course and record its errors, so it has to
        // come before the Errors list is read.
        var bank = w.Runtime.Content.GetAsset<Lessons>(CourseChecks.BankId);
        return w.Runtime.Content.Errors.Select(e => e.ToString())
            .Concat(CourseChecks.Find(w.Runtime).Select(e => e.ToString())).ToList();
    }

    const string A = """{ "id": 1, "jp": "あ", "romaji": "a", "wrong": ["お", "め", "ぬ"] }""";
    const string I = """{ "id": 2, "jp": "い", "romaji": "i", "wrong": ["り", "こ", "に"] }""";

    [Fact]
    public void Rows_become_questions_with_their_meaning_options_and_voice()
    {
        using var w = World("kanji", """
            { "id": 7, "jp": "水", "reading": "みず・スイ", "romaji": "mizu · sui", "es": "agua", "en": "water", "wrong": ["火", "木", "日"] },
            { "id": 8, "jp": "火", "reading": "ひ・カ", "romaji": "hi · ka", "es": "fuego", "en": "fire", "wrong": ["水", "木", "日"] },
            { "id": 9, "jp": "木", "reading": "き・モク", "romaji": "ki · moku", "es": "árbol", "en": "tree", "wrong": ["水", "火", "日"] },
            { "id": 10, "jp": "日", "reading": "ひ・ニチ", "romaji": "hi · nichi", "es": "sol; día", "en": "sun; day", "wrong": ["水", "火", "木"], "type": "normal" }
            """);
        // Read directly and not through Errors, because the authoring rules would object to this
        // small course while the reader itself must not.
        var bank = w.Asset<Lessons>(CourseChecks.BankId);

        var lesson = Assert.Single(bank.lessons);
        Assert.Equal(TipoLeccion.kanji, lesson.tipo);
        var water = lesson.questions[0];
        Assert.Equal((7, "水", "mizu · sui", "みず・スイ"), (water.saveId, water.japanese, water.romaji, water.reading));
        Assert.Equal(ExerciseType.meaning, water.type);
        // With no language chosen by the test, the Spanish text is used.
        Assert.Equal(["agua"], water.translations);
        // A meaning question answers with a meaning: its wrong options are the other kanji's meanings.
        Assert.Equal(["fuego", "árbol", "sol; día"], water.options);
        // The row names no clip, so the voice is found from its id, 7.
        Assert.Equal("voice/7", water.voice?.name);
        // A row may ask for the Japanese form instead; its options stay Japanese forms.
        Assert.Equal(ExerciseType.normal, lesson.questions[3].type);
        Assert.Equal(["水", "火", "木"], lesson.questions[3].options);
        Assert.Empty(w.Runtime.Content.Errors);
    }

    [Fact]
    public void Kana_rows_are_marked_as_kana_for_the_drill_and_lessons_keep_teaching_order()
    {
        // The manifest lists "v" before "u", and the lessons must follow that order, not the file
        // names. The kana rows have no meaning of their own, so the unit's tipo becomes their
        // translation.
        using var w = World("hiragana", A + "," + I,
            manifest: """{ "type": "Lessons", "lessons": [ "v", "u", { "tipo": "frases", "questions": [ { "saveId": 90, "japanese": "はい", "translations": ["sí"] } ] } ] }""",
            extraUnit: """{ "tipo": "katakana", "lessons": [ { "questions": [ { "id": 3, "jp": "ア", "romaji": "a", "wrong": ["マ", "ヤ", "ワ"] } ] } ] }""");
        var bank = w.Asset<Lessons>(CourseChecks.BankId);

        Assert.Equal([TipoLeccion.katakana, TipoLeccion.hiragana, TipoLeccion.frases], bank.lessons.Select(l => l.tipo));
        Assert.Equal(["katakana"], bank.lessons[0].questions[0].translations);
        Assert.Equal(["hiragana"], bank.lessons[1].questions[1].translations);
        Assert.Equal(["お", "め", "ぬ"], bank.lessons[1].questions[0].options);
        // A lesson written inline in the asset's own field form still reads.
        Assert.Equal("はい", bank.lessons[2].questions[0].japanese);
        // The inline question 90 has no voice clip, yet the reader reports nothing: missing clips
        // are found by CourseChecks.
        Assert.Empty(w.Runtime.Content.Errors);
    }

    /// <summary>
    /// Each entry holds the unit's tipo, its question rows and a piece of the expected message. The
    /// first builds seven questions from あ to き, one over the limit of six. In the look-alike case
    /// オ is katakana, so it breaks the form of the hiragana answer あ. For 水です no lesson comes
    /// earlier, so 水, で and す are all reported.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "hiragana", string.Join(",", Enumerable.Range(1, 7).Select(i => $$"""{ "id": {{i}}, "jp": "{{"あいうえおかき"[i - 1]}}", "romaji": "r{{i}}", "wrong": ["さ", "し", "す"] }""")), "7 new questions; a lesson has at most 6" },
        { "hiragana", A + "," + """{ "id": 2, "jp": "あ", "romaji": "a2", "wrong": ["お", "め", "ぬ"] }""", "'あ' is asked 2 times in one lesson" },
        { "hiragana", """{ "id": 1, "jp": "あ", "romaji": "a", "wrong": ["お", "め"] }""", "2 wrong options; a question needs at least 3" },
        { "hiragana", """{ "id": 1, "jp": "あ", "romaji": "a", "wrong": ["お", "あ", "ぬ"] }""", "'あ' is the answer itself" },
        { "hiragana", """{ "id": 1, "jp": "あ", "romaji": "a", "wrong": ["お", "オ", "ぬ"] }""", "'オ' is not in the answer's form" },
        { "hiragana", """{ "id": 1, "jp": "あ", "romaji": "a", "wrong": ["お", "お", "ぬ"] }""", "'お' is offered twice" },
        { "hiragana", """{ "id": 1, "jp": "ア", "romaji": "a", "wrong": ["お", "め", "ぬ"] }""", "'ア' is not written in hiragana" },
        { "hiragana", A + "," + """{ "id": 2, "jp": "い", "romaji": "a", "wrong": ["お", "め", "ぬ"] }""", "'a' is also the romaji of 'あ'" },
        { "hiragana", A + "," + """{ "id": 1, "jp": "い", "romaji": "i", "wrong": ["お", "め", "ぬ"] }""", "save id 1 is already used by 'あ'" },
        { "hiragana", """{ "id": 1, "jp": "あ", "romaji": "a", "wrong": ["お", "め", "ぬ"], "colour": "red" }""", "$.lessons[0].questions[0].colour: unknown key" },
        { "hiragana", """{ "id": 1, "jp": "あ", "romaji": "a", "wrong": ["お", "め", "ぬ"], "voice": "../music/forest" }""", "'../music/forest' is not a voice clip" },
        { "kanji", """{ "id": 1, "jp": "水", "romaji": "mizu", "es": "agua", "wrong": ["火", "木", "日"] }""", "needs both languages" },
        { "kanji", """{ "id": 1, "jp": "水", "romaji": "mizu", "es": "agua", "en": "water", "wrong": ["氷", "水", "水"] }""", "'氷' is no question of the course" },
        { "kanji", """{ "id": 1, "jp": "水", "romaji": "mizu", "es": "agua", "en": "water", "wrong": ["氷", "火", "木"] }""" + "," +
                   """{ "id": 2, "jp": "氷", "romaji": "kōri", "es": "hielo", "en": "water", "wrong": ["水", "火", "木"] }""", "'氷' means the same as the answer (hielo / water)" },
        { "frases", """{ "id": 1, "jp": "水です", "romaji": "mizu desu", "es": "es agua", "en": "it is water", "wrong": ["はい", "いいえ", "どうも"] }""", "'水です' uses 水 で す before any lesson teaches it" },
        { "frases", """{ "id": 1, "jp": "はい", "romaji": "hai", "es": "sí", "en": "yes", "wrong": ["hello", "いいえ", "どうも"] }""", "'hello' is not in the answer's form" },
    };

    [Theory, MemberData(nameof(Faults))]
    public void A_fault_in_a_course_row_is_named_with_its_file_and_place(string tipo, string rows, string expected)
    {
        using var w = World(tipo, rows);
        var errors = Errors(w);
        // Both conditions apply to the same message, so the right text reported at the wrong place
        // does not pass. The prefix stops at the lesson because some faults belong to it and
        // others to a question or key inside it.
        Assert.Contains(errors, e => e.StartsWith("course/u.json: $.lessons[0]", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case spoils one property: the first is far too short at a normal volume, the second too
    /// quiet at a normal length, the third so loud that Tone flattens its peaks.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.02f, "lasts 0.02 s: cut off or empty")]
    [InlineData(0.01f, 0.4f, "is silent")]
    [InlineData(1.5f, 0.4f, "is clipped")]
    public void A_voice_clip_that_a_learner_could_not_hear_right_fails(float amplitude, float seconds, string expected)
    {
        // World must not supply its own good clip, so that the spoiled one written next is the
        // clip being judged.
        using var w = World("hiragana", A, voices: false);
        WriteClip(w, "voice/1", Tone(amplitude, seconds));
        Assert.Contains(Errors(w), e => e.Contains($"voice voice/1 {expected}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_question_without_its_clip_fails()
    {
        using var w = World("hiragana", A, voices: false);
        // The message names an .ogg path, although the .wav files from WriteClip are accepted as
        // clips too.
        Assert.Contains(Errors(w), e => e.StartsWith("course/u.json: $.lessons[0].questions[0]: no voice clip (content/sound/voice/1.ogg)", StringComparison.Ordinal));
    }

    [Fact]
    public void An_explanation_must_show_every_new_question_in_both_languages()
    {
        // The first line shows あ in both languages. The second is a bare string without い, so it
        // causes both errors below: the untranslated line and the question never shown.
        using var w = World("hiragana", A + "," + I, explanation: """
            { "type": "DialogObject", "steps": [ { "line": { "es": "あ se lee «a».", "en": "あ reads 'a'." } }, { "line": "sin traducir" } ] }
            """);
        var errors = Errors(w);
        Assert.Contains("assets/dialogs/u-1.json: $: the explanation of u-1 never shows 'い'", errors);
        Assert.Contains("assets/dialogs/u-1.json: $.steps[1].line: an explanation line needs both languages, {\"es\": …, \"en\": …}", errors);
        Assert.DoesNotContain(errors, e => e.Contains("never shows 'あ'", StringComparison.Ordinal));

        // A lesson with no explanation at all gets a different error, placed at the lesson because
        // there is no dialog file to point to.
        using var bare = World("hiragana", A);
        Assert.Contains("course/u.json: $.lessons[0]: lesson u-1 has no explanation dialog", Errors(bare));
    }

    [Fact]
    public void Look_alike_kana_are_taught_close_together_and_offered_as_each_others_wrong_options()
    {
        // ぬ and め are look-alikes. Nu leaves め out of its wrong options while Me offers ぬ, so just
        // one direction is at fault.
        const string Nu = """{ "id": 1, "jp": "ぬ", "romaji": "nu", "wrong": ["な", "に", "ね"] }""";
        const string Me = """{ "id": 2, "jp": "め", "romaji": "me", "wrong": ["ぬ", "ま", "み"] }""";
        const string Ka = """{ "id": 3, "jp": "か", "romaji": "ka", "wrong": ["き", "く", "け"] }""";
        using var near = World("hiragana", Nu + "," + Me);
        var errors = Errors(near);
        Assert.Contains("course/u.json: $.lessons[0].questions[0].wrong: 'ぬ' does not offer its look-alike 'め' as a wrong option", errors);
        // They share a lesson here, so the distance rule must stay silent as well.
        Assert.DoesNotContain(errors, e => e.Contains("'め' does not offer", StringComparison.Ordinal) || e.Contains("lessons apart", StringComparison.Ordinal));

        // The course order becomes ぬ, か, め: lessons 0, 1 and 2. That is 2 apart, while
        // neighbouring lessons would be allowed.
        using var far = World("hiragana", Nu, manifest: """{ "type": "Lessons", "lessons": [ "u", "v" ] }""",
            extraUnit: $$"""{ "tipo": "hiragana", "lessons": [ { "questions": [ {{Ka}} ] }, { "questions": [ {{Me}} ] } ] }""");
        Assert.Contains("course/u.json: $.lessons[0].questions[0]: the look-alikes ぬ め are taught 2 lessons apart; keep them in one lesson or two next to each other", Errors(far));
    }

    [Fact]
    public void Kana_left_out_or_taught_twice_and_units_left_out_of_the_course_are_reported()
    {
        // The second unit teaches あ again, and the repeat is the one reported, in course/v.json.
        using var w = World("hiragana", A + "," + I,
            extraUnit: """{ "tipo": "hiragana", "lessons": [ { "questions": [ { "id": 3, "jp": "あ", "romaji": "a (again)", "wrong": ["お", "め", "ぬ"] } ] } ] }""",
            manifest: """{ "type": "Lessons", "lessons": [ "u", "v" ] }""");
        // This unit exists on disk but no manifest names it.
        w.Write("course/w.json", """{ "tipo": "hiragana", "lessons": [] }""");
        // Replaces the manifest World wrote, which works because nothing has been read yet. The
        // added entry contains folders, so it is refused as a unit name.
        w.Write("assets/course/lessons.json", """{ "type": "Lessons", "lessons": [ "u", "v", "../assets/course/lessons" ] }""");
        var errors = Errors(w);

        Assert.Contains(errors, e => e.StartsWith("course/v.json: $.lessons[0].questions[0].jp: hiragana 'あ' is taught twice", StringComparison.Ordinal));
        // あ and い are taught and 102 remain, from a full set of 104; the repeated あ counts once.
        // The list starts at う because the taught ones are left out. No katakana is taught, so the
        // next line expects all 116.
        Assert.Contains(errors, e => e.StartsWith("assets/course/lessons.json: $.lessons: 102 hiragana never taught: う え お", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("assets/course/lessons.json: $.lessons: 116 katakana never taught: ア", StringComparison.Ordinal));
        Assert.Contains("course/w.json: the unit is not in the course: add \"w\" to the lessons of assets/course/lessons.json", errors);
        Assert.Contains("assets/course/lessons.json: $.lessons: '../assets/course/lessons' is not a unit name: units are files of course/, named without folders", errors);
    }

    [Fact]
    public void A_phrase_may_use_what_earlier_lessons_taught_and_the_small_tsu_after_contracted_sounds()
    {
        // These lessons teach ちゃ and と. The ちょ in the wrong options does not count as taught.
        using var w = World("hiragana", """
            { "id": 1, "jp": "ちゃ", "romaji": "cha", "wrong": ["ちゅ", "ちょ", "しゃ"] },
            { "id": 2, "jp": "と", "romaji": "to", "wrong": ["こ", "ち", "さ"] }
            """, manifest: """{ "type": "Lessons", "lessons": [ "u", "v" ] }""",
            extraUnit: """
                { "tipo": "frases", "lessons": [ { "questions": [
                  { "id": 3, "jp": "ちょっと", "romaji": "chotto", "es": "un poco", "en": "a little", "wrong": ["ちゃ", "と", "ちと"] },
                  { "id": 4, "jp": "ちゃと、", "romaji": "chato", "es": "-", "en": "-", "wrong": ["ちゃ", "と", "ちと"] } ] } ] }
                """);
        var errors = Errors(w);
        // Of ちょっと, only ょ is named: ち is known from ちゃ, と has its own question, and っ is accepted
        // once a contracted sound has been taught.
        Assert.Contains(errors, e => e.Contains("'ちょっと' uses ょ before any lesson teaches it", StringComparison.Ordinal));
        // The comma 、 needs no teaching either.
        Assert.DoesNotContain(errors, e => e.Contains("'ちゃと、'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_course_is_read_in_the_runs_language()
    {
        using var w = World("kanji", """
            { "id": 7, "jp": "水", "romaji": "mizu", "es": "agua", "en": "water", "wrong": ["火", "木", "日"] },
            { "id": 8, "jp": "火", "romaji": "hi", "es": "fuego", "en": "fire", "wrong": ["水", "木", "日"] },
            { "id": 9, "jp": "木", "romaji": "ki", "es": "árbol", "wrong": ["水", "火", "日"] },
            { "id": 10, "jp": "日", "romaji": "hi · nichi", "es": "sol", "en": "sun", "wrong": ["水", "火", "木"] }
            """);
        // Must be set before the bank is first read, since the texts are picked while the rows
        // become questions.
        w.Runtime.Language = Language.en;
        var q = w.Asset<Lessons>(CourseChecks.BankId).lessons[0].questions;
        Assert.Equal(["water"], q[0].translations);
        // A text missing its English falls back to the Spanish, as every text of the game does.
        Assert.Equal(["fire", "árbol", "sun"], q[0].options);
    }

    /// <summary>
    /// The first column is a piece of JSON placed among the fields of feats/a, the second a part of
    /// the expected message. In the last entry 火 and 炎 join the 水 of feats/b to make 3 runes, more
    /// than the course's single lesson.
    /// </summary>
    public static TheoryData<string, string> FeatFaults => new()
    {
        { """ "kanjis": [ {"kanji": "一"}, {"kanji": "二"}, {"kanji": "三"}, {"kanji": "四"}, {"kanji": "五"}, {"kanji": "六"}, {"kanji": "七"}, {"kanji": "八"} ], "variable": "vars/s/a" """, "$.kanjis: 8 runes; a spell has 1 to 7" },
        { """ "kanjis": [], "variable": "vars/s/a" """, "$.kanjis: 0 runes" },
        { """ "kanjis": [ {"kanji": "火"} ], "variable": "vars/s/a" """, "$.kanjis[0]: rune 火 needs both pictures" },
        { """ "kanjis": [ {"kanji": "火炎"} ], "variable": "vars/s/a" """, "$.kanjis[0].kanji: expected one kanji" },
        { """ "kanjis": [ {"kanji": "火"} ] """, "$.variable: learning the spell sets no variable" },
        { """ "saveId": 2, "kanjis": [ {"kanji": "火"} ], "variable": "vars/s/a" """, "assets/feats/b.json: $.saveId: save id 2 is also feats/a's" },
        { """ "kanjis": [ {"kanji": "火"}, {"kanji": "炎"} ], "variable": "vars/s/a" """, "the spells have 3 runes but the course only 1 lessons" },
    };

    [Theory, MemberData(nameof(FeatFaults))]
    public void A_spell_whose_page_could_not_be_learned_is_reported(string fields, string expected)
    {
        // One lesson is all the course has, which the rune count is compared with.
        using var w = World("hiragana", A);
        w.Write("assets/vars/s.json", """{ "a": { "type": "FloatVar", "saveId": 1 }, "b": { "type": "FloatVar", "saveId": 2 } }""");
        // The default id is left out when the entry brings its own, so the key does not appear
        // twice.
        var saveId = fields.Contains("\"saveId\"") ? "" : "\"saveId\": 1,";
        w.Write("assets/feats/a.json", $$"""{ "type": "Feat", {{saveId}} "title": "A", "spell": "a", {{fields}} }""");
        // A second spell with save id 2 and one rune, there for the clash of ids and for the total
        // of runes.
        w.Write("assets/feats/b.json", """{ "type": "Feat", "saveId": 2, "title": "B", "spell": "b", "kanjis": [ {"kanji": "水"} ], "variable": "vars/s/b" }""");
        w.Runtime.Content.QuietErrors = true;
        var errors = FeatChecks.Find(w.Runtime).Select(e => e.ToString()).ToList();
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Saves refer to a question by its number, so a number must keep its Japanese text for good.
    /// New questions are added to the list; existing lines are not to be renumbered.
    /// </summary>
    [Fact]
    public void Every_save_id_of_the_course_stays_with_its_question()
    {
        using var w = TestWorld.OverRealContent();
        w.Runtime.Content.QuietErrors = true;
        w.Asset<Lessons>(CourseChecks.BankId);
        // ToDictionary throws on a repeated key, so two questions sharing a save id fail the test
        // here.
        var course = CourseCatalog.Of(w.Runtime).entries.ToDictionary(e => e.question.saveId, e => e.question.japanese);
        // One "id, tab, Japanese" per line; empty lines and lines starting with # are skipped. A
        // repeated id in the list throws as well.
        var committed = File.ReadAllLines(IdListPath())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('\t')).ToDictionary(p => int.Parse(p[0]), p => p[1]);

        // Catches both an id that has vanished and one that now belongs to other text.
        var moved = committed.Where(c => !course.TryGetValue(c.Key, out var jp) || jp != c.Value)
            .Select(c => $"{c.Key} was {c.Value}, now {(course.TryGetValue(c.Key, out var jp) ? jp : "gone")}").ToList();
        // Printed in the list's own format, so the lines can be pasted into the file.
        var unlisted = course.Keys.Where(id => !committed.ContainsKey(id)).Select(id => $"{id}\t{course[id]}").ToList();
        Assert.True(moved.Count == 0, "save ids changed (old saves would lose their progress):\n" + string.Join("\n", moved));
        Assert.True(unlisted.Count == 0, "new save ids: add them to tests/game/Content/course-ids.txt:\n" + string.Join("\n", unlisted));
    }

    [Fact]
    public void The_teachers_viewer_shows_the_chosen_questions_in_the_word_presenter()
    {
        using var w = TestWorld.OverRealContent();
        w.Runtime.Content.QuietErrors = true;
        Assert.NotNull(w.Runtime.Scenes.LoadScene("VisorCurso"));
        // Lets the scene start and the presenter show its first word before it is read.
        w.Frame(2);
        var presenter = Component.FindObjectOfType<MuestraPalabra>()!;
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // No frame is stepped after ShowNext, so it has to change the three texts at once.
            shown.Add($"{presenter.textoPalabra!.text} {presenter.pronunciacion!.text} {presenter.significado!.text}");
            // Three steps for four words: the presenter is left on the last one, and must still be
            // active at the end.
            if (i < 3) presenter.ShowNext();
        }
        // These words come from the shipped scene and course, so choosing others there means
        // changing this list too.
        Assert.Equal(["ね ne hiragana", "ツ tsu katakana", "水 mizu · sui agua", "今 何時ですか ima nanji desu ka ¿Qué hora es?"], shown);
        Assert.True(presenter.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder contains the list, so it does not depend
    /// on the working directory. Past the root it throws, naming the file.
    /// </summary>
    static string IdListPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "tests", "game", "Content", "course-ids.txt");
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException("tests/game/Content/course-ids.txt");
    }
}
