namespace Hotaru.Game;

/// <summary>
/// Every kana the course must teach once: the 46 basic, 25 voiced and 33 contracted sounds of
/// each script, and the extended katakana sounds of foreign words.
/// </summary>
public static class KanaTables
{
    public const string HiraganaBasic = "あいうえおかきくけこさしすせそたちつてとなにぬねのはひふへほまみむめもやゆよらりるれろわをん";
    public const string HiraganaVoiced = "がぎぐげござじずぜぞだぢづでどばびぶべぼぱぴぷぺぽ";
    const string YoonBases = "きしちにひみりぎじびぴ";
    const string YoonSmall = "ゃゅょ";
    public static readonly string[] KatakanaExtended = { "ティ", "ディ", "ファ", "フィ", "フェ", "フォ", "ウィ", "ウェ", "ヴァ", "チェ", "シェ", "ジェ" };

    /// <summary>
    /// Kana learners mix up: each group is taught in one lesson or two next to each other, and its
    /// members are offered as each other's wrong options, so the exercises train the real confusion.
    /// </summary>
    public static readonly string[] LookAlikes = { "ぬめ", "わねれ", "さち", "るろ", "はほ", "シツ", "ソン", "クケタ", "ウワフ", "ナメ", "ユコ" };

    public static IReadOnlyList<string> Hiragana { get; } = Build();
    public static IReadOnlyList<string> Katakana { get; } = Hiragana.Select(ToKatakana).Concat(KatakanaExtended).ToList();

    static List<string> Build()
    {
        var list = new List<string>();
        foreach (var c in HiraganaBasic + HiraganaVoiced) list.Add(c.ToString());
        foreach (var b in YoonBases) foreach (var s in YoonSmall) list.Add($"{b}{s}");
        return list;
    }

    public static string ToKatakana(string hiragana)
        => string.Concat(hiragana.Select(c => c is >= '\u3041' and <= '\u3096' ? (char)(c + 0x60) : c));

    public static bool IsHiragana(char c) => c is >= '\u3041' and <= '\u309F';
    /// <summary>Katakana, with the long-vowel mark that only katakana words use.</summary>
    public static bool IsKatakana(char c) => c is >= '\u30A1' and <= '\u30FA' or 'ー';
    public static bool IsKanji(char c) => c is >= '\u4E00' and <= '\u9FFF' or '々';
    public static bool IsJapanese(char c) => IsHiragana(c) || IsKatakana(c) || IsKanji(c) || c is >= '\u3000' and <= '\u303F' or >= '\uFF01' and <= '\uFF5E' or ' ';
}
