/*
 * Answers layout's size questions from the fonts the library hands out, and from a fallback
 * measurer when there is no font or the engine throws.
 */
using System.Text;
using Hotaru.Platform;

namespace Hotaru.Desktop;

/// <summary>The UI's text measurer over the real fonts, so layout matches what is drawn.</summary>
public sealed class FontMeasurer : ITextMeasurer
{
    readonly FontLibrary fonts;
    readonly ITextMeasurer fallback = new FallbackTextMeasurer();
    /// <summary>
    /// Reused by each Measure call, so calls must not overlap.
    /// </summary>
    readonly StringBuilder scratch = new();

    public FontMeasurer(FontLibrary fonts) { this.fonts = fonts; }

    public float Measure(string font, int size, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return 0f;
        var f = fonts.Get(font, size);
        if (f is null) return fallback.Measure(font, size, text);
        scratch.Clear().Append(text);
        // The library clamps sizes to 4–400, so the width is scaled back: size 2 measures the
        // 4-pixel font and halves it.
        try { return f.MeasureString(scratch).X * size / f.FontSize; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Drops the face, so later calls get the UI face; this one isn't retried.
            fonts.Failed(font, e);
            return fallback.Measure(font, size, text);
        }
    }

    public float LineHeight(string font, int size)
    {
        var f = fonts.Get(font, size);
        try { return f is null ? fallback.LineHeight(font, size) : f.LineHeight * size / (float)f.FontSize; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            fonts.Failed(font, e);
            return fallback.LineHeight(font, size);
        }
    }
}
