using System.Numerics;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hotaru.Desktop;

/// <summary>
/// The quads of a picture in a rectangle of an element's local space (y up), put into world
/// space by the element's matrix: whole, 9-sliced, or cut by a fill (horizontal, vertical, or
/// a clock hand). Texture coordinates come from a region of the texture, v down from its top.
/// </summary>
public static class ImageMesh
{
    /// <summary>A region of a texture: u0,v0 the top-left corner, u1,v1 the bottom-right.</summary>
    public readonly record struct Uv(float u0, float v0, float u1, float v1)
    {
        public static readonly Uv Whole = new(0, 0, 1, 1);
        public static Uv Of(Sprite s) { var r = s.uv; return new Uv(r.x, r.y, r.x + r.width, r.y + r.height); }
        public float U(float fx) => u0 + (u1 - u0) * fx;
        /// <summary>v for a height fraction measured from the bottom.</summary>
        public float V(float fy) => v1 + (v0 - v1) * fy;
    }

    public static void Simple(IQuadSink batch, Texture2D tex, in Matrix4x4 m, Rect r, Uv uv, XColor c)
    {
        var tl = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        var tr = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        var bl = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var br = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
        batch.Quad(tex, tl.ToXna(), tr.ToXna(), bl.ToXna(), br.ToXna(), new XVector2(uv.u0, uv.v0), new XVector2(uv.u1, uv.v1), c);
    }

    /// <summary>Nine pieces: the border (left, bottom, right, top, in local units) keeps its size.</summary>
    public static void Sliced(IQuadSink batch, Texture2D tex, in Matrix4x4 m, Rect r, Sprite sprite, Vector4 border, XColor c)
    {
        var uv = Uv.Of(sprite);
        var b = sprite.border; // pixels of the sprite
        float w = sprite.rect.width, h = sprite.rect.height;
        // A rect smaller than its borders shrinks them in proportion, as the artwork would.
        float sx = border.X + border.Z > r.width && border.X + border.Z > 0 ? r.width / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > r.height && border.Y + border.W > 0 ? r.height / (border.Y + border.W) : 1f;
        Span<float> xs = [r.xMin, r.xMin + border.X * sx, r.xMax - border.Z * sx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + border.Y * sy, r.yMax - border.W * sy, r.yMax];
        Span<float> us = [uv.u0, uv.U(b.X / w), uv.U(1 - b.Z / w), uv.u1];
        Span<float> vs = [uv.v1, uv.V(b.Y / h), uv.V(1 - b.W / h), uv.v0];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                var tl = Vector3.Transform(new Vector3(xs[i], ys[j + 1], 0), m);
                var tr = Vector3.Transform(new Vector3(xs[i + 1], ys[j + 1], 0), m);
                var bl = Vector3.Transform(new Vector3(xs[i], ys[j], 0), m);
                var br = Vector3.Transform(new Vector3(xs[i + 1], ys[j], 0), m);
                batch.Quad(tex, tl.ToXna(), tr.ToXna(), bl.ToXna(), br.ToXna(), new XVector2(us[i], vs[j + 1]), new XVector2(us[i + 1], vs[j]), c);
            }
    }

    /// <summary>A straight cut: the first <paramref name="amount"/> of the rect from the origin side.</summary>
    public static void Straight(IQuadSink batch, Texture2D tex, in Matrix4x4 m, Rect r, Uv uv, XColor c, bool horizontal, int origin, float amount)
    {
        if (amount <= 0f) return;
        float f0 = origin == 0 ? 0f : 1f - amount, f1 = origin == 0 ? amount : 1f;
        Rect part;
        Uv puv;
        if (horizontal)
        {
            part = new Rect(r.x + r.width * f0, r.y, r.width * (f1 - f0), r.height);
            puv = uv with { u0 = uv.U(f0), u1 = uv.U(f1) };
        }
        else
        {
            part = new Rect(r.x, r.y + r.height * f0, r.width, r.height * (f1 - f0));
            puv = uv with { v1 = uv.V(f0), v0 = uv.V(f1) };
        }
        Simple(batch, tex, m, part, puv, c);
    }

    /// <summary>
    /// A clock-hand cut: the sector that starts at the origin side (0 bottom, 1 right, 2 top,
    /// 3 left) and sweeps <paramref name="amount"/> of a turn, each piece a triangle from the centre.
    /// </summary>
    public static void Radial(IQuadSink batch, Texture2D tex, in Matrix4x4 m, Rect r, Uv uv, XColor c, int origin, bool clockwise, float amount)
    {
        if (amount <= 0f) return;
        amount = MathF.Min(amount, 1f);
        // Angles in turns, counter-clockwise from the +x axis; the origin side's midpoint starts.
        float start = (origin & 3) switch { 0 => 0.75f, 1 => 0f, 2 => 0.25f, _ => 0.5f };
        float dir = clockwise ? -1f : 1f;
        // Starts sit mid-side, so the corners come every quarter turn from an eighth on.
        Span<float> stops = stackalloc float[6];
        int n = 0;
        stops[n++] = 0f;
        for (float a = 0.125f; a < amount - 1e-5f; a += 0.25f) stops[n++] = a;
        stops[n++] = amount;
        var centre = new Vector2(r.center.X, r.center.Y);
        var cv = Vertex(m, r, uv, centre, c);
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = Edge(r, start + dir * stops[i]);
            var p1 = Edge(r, start + dir * stops[i + 1]);
            var v0 = Vertex(m, r, uv, p0, c);
            var v1 = Vertex(m, r, uv, p1, c);
            // A triangle as a quad with two corners at the centre.
            batch.Quad(tex, cv, v0, cv, v1);
        }
    }

    /// <summary>Where a ray from the centre at an angle (turns) leaves the rect.</summary>
    static Vector2 Edge(Rect r, float turns)
    {
        float a = turns * MathF.Tau;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float hx = r.width * 0.5f, hy = r.height * 0.5f;
        // Scale the direction to the square, then to the rect, so corners fall on the diagonals.
        float k = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(r.center.X + dx / k * hx, r.center.Y + dy / k * hy);
    }

    static VertexPositionColorTexture Vertex(in Matrix4x4 m, Rect r, Uv uv, Vector2 local, XColor c)
    {
        float fx = r.width > 0 ? (local.X - r.xMin) / r.width : 0f;
        float fy = r.height > 0 ? (local.Y - r.yMin) / r.height : 0f;
        var p = Vector3.Transform(new Vector3(local, 0), m);
        return new VertexPositionColorTexture(p.ToXna(), c, new XVector2(uv.U(fx), uv.V(fy)));
    }
}
