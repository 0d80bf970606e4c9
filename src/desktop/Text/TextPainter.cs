using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>
/// Draws UI text: the text's laid-out lines, each line's glyph quads from FontStashSharp moved
/// from glyph pixels (y down) into the element's local space and on into world space, into the
/// shared quad batch. Glyphs are rasterised at the size the text covers on the target.
/// </summary>
public sealed class TextPainter : IFontStashRenderer2
{
    readonly GraphicsDevice device;
    readonly FontLibrary fonts;
    QuadBatch? batch;
    Matrix4x4 lineToWorld;

    public TextPainter(GraphicsDevice device, FontLibrary fonts)
    {
        this.device = device;
        this.fonts = fonts;
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>
    /// The pixel size a text is rasterised at, given target pixels per world unit: the exact size
    /// rounded up to a few steps (every pixel to 16, then 2, 4, 8 and 16 pixels apart), so a text
    /// that grows or shrinks a little (a page turning, a pulse) keeps its glyphs.
    /// </summary>
    public static int RasterSize(int layoutSize, float worldScaleY, float pixelsPerWorldUnit)
    {
        int exact = Math.Clamp((int)MathF.Round(layoutSize * MathF.Abs(worldScaleY) * pixelsPerWorldUnit), 1, 400);
        int step = exact <= 16 ? 1 : exact <= 32 ? 2 : exact <= 64 ? 4 : exact <= 128 ? 8 : 16;
        return Math.Min(400, (exact + step - 1) / step * step);
    }

    /// <summary>
    /// The scale a text's glyphs are made for: its canvas's while the text shows near it (a part
    /// popping or settling in, a page growing into place), so a short scale animation keeps one
    /// set of glyphs; a text shown well above or below it gets glyphs of its own size.
    /// </summary>
    public static float RasterScale(Text text)
    {
        float now = MathF.Abs(text.transform.lossyScale.Y);
        if (text.canvas?.rootCanvas is not { } canvas) return now;
        float rest = MathF.Abs(canvas.transform.lossyScale.Y);
        return now >= rest * 0.8f && now <= rest * 1.25f ? rest : now;
    }

    public void Draw(QuadBatch into, Text text, in Matrix4x4 world, float pixelsPerWorldUnit, Microsoft.Xna.Framework.Color color)
    {
        if (text.text.Length == 0 || color.A == 0) return;
        var layout = text.Layout();
        if (layout.lines.Count == 0) return;
        float scaleY = RasterScale(text);
        int raster = RasterSize(layout.fontSize, scaleY, pixelsPerWorldUnit);
        var font = fonts.Get(text.font, raster);
        if (font is null) return;
        // Glyph pixels of the raster size to the layout's units.
        float k = layout.fontSize / (float)font.FontSize;
        batch = into;
        var s = text.text;
        try
        {
            for (int i = 0; i < layout.lines.Count; i++)
            {
                var line = layout.lines[i];
                if (line.length == 0) continue;
                var origin = text.LineOrigin(layout, i);
                lineToWorld = Matrix4x4.CreateScale(k, -k, 1) * Matrix4x4.CreateTranslation(origin.X, origin.Y, 0) * world;
                font.DrawText(this, new StringSegment(s, line.start, line.length), Microsoft.Xna.Framework.Vector2.Zero, color);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { fonts.Failed(text.font, e); }
        finally { batch = null; }
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (batch is null) return;
        Place(ref topLeft);
        Place(ref topRight);
        Place(ref bottomLeft);
        Place(ref bottomRight);
        batch.Quad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }

    void Place(ref VertexPositionColorTexture v)
    {
        var p = Vector3.Transform(new Vector3(v.Position.X, v.Position.Y, 0), lineToWorld);
        v.Position = new Microsoft.Xna.Framework.Vector3(p.X, p.Y, p.Z);
    }
}
