using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Hotaru.Desktop;

/// <summary>
/// The font engine's rasteriser with a count of the glyphs it has made, so the frame benchmark
/// can show how many were made during play (the aim is none after a screen's first frame).
/// </summary>
sealed class CountingFontLoader : IFontLoader
{
    readonly IFontLoader inner = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings { KernelWidth = 0, KernelHeight = 0 });

    /// <summary>Glyph bitmaps rasterised so far, by every face loaded through this loader.</summary>
    public long Rasterised { get; private set; }

    /// <summary>Called with each glyph's size as it is rasterised (the benchmark's list of late glyphs); null normally.</summary>
    public Action<float>? OnRasterise { get; set; }

    public IFontSource Load(byte[] data) => new Source(inner.Load(data), this);

    sealed class Source(IFontSource inner, CountingFontLoader owner) : IFontSource
    {
        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
            => inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
            => inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
        {
            owner.Rasterised++;
            owner.OnRasterise?.Invoke(fontSize);
            inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);
        }

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public void Dispose() => inner.Dispose();
    }
}
