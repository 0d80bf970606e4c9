namespace Hotaru.Platform;

/// <summary>Measures text in a font; the program supplies one backed by its font engine.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of text on one line, in pixels at this size.</summary>
    float Measure(string font, int size, ReadOnlySpan<char> text);
    /// <summary>Distance between baselines at line spacing 1.</summary>
    float LineHeight(string font, int size);
}

/// <summary>
/// A measurer with no fonts: Latin letters are 0.55 em wide, spaces 0.3 em, CJK 1 em; lines
/// 1.2 em apart. Good enough for headless runs and tests; the program replaces it.
/// </summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public float Measure(string font, int size, ReadOnlySpan<char> text)
    {
        float w = 0;
        foreach (var c in text) w += Advance(c) * size;
        return w;
    }

    public float LineHeight(string font, int size) => 1.2f * size;

    static float Advance(char c) => c == ' ' ? 0.3f : LineBreaking.IsWide(c) ? 1f : 0.55f;
}

/// <summary>Where lines may break: after spaces, and between CJK characters except before
/// closing marks (。、」』）ー and small kana) or after opening ones (「『（).</summary>
public static class LineBreaking
{
    const string NoBreakBefore = "。、，．・：；？！」』）〕］｝〉》】〙〗ーゝゞヽヾぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ々〻‐゠–〜～?!),.:;%…‥";
    const string NoBreakAfter = "「『（〔［｛〈《【〘〖(";

    /// <summary>Full-width characters: kana, CJK ideographs, full-width forms and CJK punctuation.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u3000' and <= '\u30FF'   // CJK punctuation, hiragana, katakana
        or >= '\u31F0' and <= '\u31FF'     // katakana extensions
        or >= '\u3400' and <= '\u4DBF'     // CJK extension A
        or >= '\u4E00' and <= '\u9FFF'     // CJK ideographs
        or >= '\uF900' and <= '\uFAFF'     // compatibility ideographs
        or >= '\uFF00' and <= '\uFF60'     // full-width forms
        or >= '\uFFE0' and <= '\uFFE6';

    /// <summary>Whether a line may break between text[i - 1] and text[i].</summary>
    public static bool CanBreakBefore(ReadOnlySpan<char> text, int i)
    {
        if (i <= 0 || i >= text.Length) return false;
        char prev = text[i - 1], c = text[i];
        if (NoBreakBefore.Contains(c) || NoBreakAfter.Contains(prev)) return false;
        if (prev == ' ' && c != ' ') return true;
        return (IsWide(prev) || IsWide(c)) && c != ' ';
    }
}

/// <summary>One laid-out line: a slice of the text and its width.</summary>
public readonly record struct TextLine(int start, int length, float width);

/// <summary>Text broken into lines for a box, at the size best fit chose.</summary>
public sealed class TextLayout
{
    public readonly List<TextLine> lines = new();
    public int fontSize;
    public float lineHeight;
    /// <summary>Width of the widest line and the height of all lines.</summary>
    public float width, height;
    /// <summary>Whether everything fits in the box (best fit could not find a size otherwise).</summary>
    public bool fits;

    /// <summary>Breaks text into lines no wider than maxWidth (no limit when wrap is off).</summary>
    public void Build(ITextMeasurer m, string font, int size, string text, float maxWidth, bool wrap, float lineSpacing)
    {
        lines.Clear();
        fontSize = size;
        lineHeight = m.LineHeight(font, size) * lineSpacing;
        width = 0;
        var s = text.AsSpan();
        int paraStart = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            BreakParagraph(m, font, size, s, paraStart, i, wrap ? maxWidth : float.PositiveInfinity);
            paraStart = i + 1;
        }
        foreach (var l in lines) width = MathF.Max(width, l.width);
        height = lines.Count == 0 ? 0 : lineHeight * lines.Count;
    }

    void BreakParagraph(ITextMeasurer m, string font, int size, ReadOnlySpan<char> s, int start, int end, float maxWidth)
    {
        if (start >= end) { lines.Add(new TextLine(start, 0, 0)); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            // Grow the line to the last break that still fits; a word longer than the box breaks anywhere.
            int lastBreak = -1, i = lineStart + 1;
            int fitEnd = lineStart;
            for (; i <= end; i++)
            {
                if (i < end && !LineBreaking.CanBreakBefore(s, i)) continue;
                float w = m.Measure(font, size, TrimEnd(s[lineStart..i]));
                if (w > maxWidth && lastBreak > lineStart) break;
                if (w > maxWidth)
                {
                    fitEnd = ForceFit(m, font, size, s, lineStart, i, maxWidth);
                    lastBreak = fitEnd;
                    break;
                }
                lastBreak = i;
            }
            int cut = lastBreak > lineStart ? lastBreak : Math.Max(fitEnd, lineStart + 1);
            var slice = TrimEnd(s[lineStart..cut]);
            lines.Add(new TextLine(lineStart, slice.Length, m.Measure(font, size, slice)));
            lineStart = cut;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }

    static int ForceFit(ITextMeasurer m, string font, int size, ReadOnlySpan<char> s, int start, int end, float maxWidth)
    {
        int k = start + 1;
        while (k < end && m.Measure(font, size, s[start..(k + 1)]) <= maxWidth) k++;
        return k;
    }

    static ReadOnlySpan<char> TrimEnd(ReadOnlySpan<char> s) => s.TrimEnd(' ');
}
