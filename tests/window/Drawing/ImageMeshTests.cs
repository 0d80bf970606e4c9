using System.Numerics;
using Hotaru.Desktop;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Hotaru.Window.Tests;

/// <summary>The pieces a picture is cut into: fills, 9-slices, flips of the texture.</summary>
public class ImageMeshTests
{
    sealed class Recorder : IQuadSink
    {
        public readonly List<VertexPositionColorTexture[]> quads = new();

        public void Quad(Texture2D tex, in Microsoft.Xna.Framework.Vector3 topLeft, in Microsoft.Xna.Framework.Vector3 topRight,
            in Microsoft.Xna.Framework.Vector3 bottomLeft, in Microsoft.Xna.Framework.Vector3 bottomRight,
            Microsoft.Xna.Framework.Vector2 uvMin, Microsoft.Xna.Framework.Vector2 uvMax, XColor color)
            => quads.Add([
                new(topLeft, color, uvMin), new(topRight, color, new(uvMax.X, uvMin.Y)),
                new(bottomLeft, color, new(uvMin.X, uvMax.Y)), new(bottomRight, color, uvMax)]);

        public void Quad(Texture2D tex, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
            in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
            => quads.Add([topLeft, topRight, bottomLeft, bottomRight]);

        /// <summary>Area covered: each quad as the two triangles the batch draws.</summary>
        public float Area => quads.Sum(q => Tri(q[0], q[1], q[2]) + Tri(q[1], q[3], q[2]));

        static float Tri(VertexPositionColorTexture a, VertexPositionColorTexture b, VertexPositionColorTexture c)
            => MathF.Abs((b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y)) / 2;

        public IEnumerable<Microsoft.Xna.Framework.Vector3> Points => quads.SelectMany(q => q.Select(v => v.Position));
    }

    static readonly Rect Square = new(-50, -50, 100, 100);
    static readonly ImageMesh.Uv Whole = ImageMesh.Uv.Whole;

    [Theory]
    // origin (0 bottom, 1 right, 2 top, 3 left), clockwise, amount, the quadrant the first eighths must fall in
    [InlineData(2, true, 0.25f, 1, 1)]   // from the top, clockwise: the upper right
    [InlineData(2, false, 0.25f, -1, 1)] // from the top, counter-clockwise: the upper left
    [InlineData(0, true, 0.25f, -1, -1)] // from the bottom, clockwise: the lower left
    [InlineData(1, false, 0.25f, 1, 1)]  // from the right, counter-clockwise: the upper right
    [InlineData(3, true, 0.25f, -1, 1)]  // from the left, clockwise: the upper left
    public void ARadialFillSweepsFromItsOriginInItsDirection(int origin, bool clockwise, float amount, int sx, int sy)
    {
        var r = new Recorder();
        ImageMesh.Radial(r, null!, Matrix4x4.Identity, Square, Whole, XColor.White, origin, clockwise, amount);
        Assert.All(r.Points, p => Assert.True(p.X * sx >= -1e-3f && p.Y * sy >= -1e-3f, $"{p} leaves the quadrant"));
        Assert.Equal(Square.width * Square.height * amount, r.Area, 1);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void ARadialFillCoversItsShareOfTheSquareAtEachEighth(float amount)
    {
        var r = new Recorder();
        ImageMesh.Radial(r, null!, Matrix4x4.Identity, Square, Whole, XColor.White, 2, true, amount);
        Assert.Equal(Square.width * Square.height * amount, r.Area, 1);
    }

    [Fact]
    public void EmptyFillsDrawNothing()
    {
        var r = new Recorder();
        ImageMesh.Radial(r, null!, Matrix4x4.Identity, Square, Whole, XColor.White, 0, true, 0f);
        ImageMesh.Straight(r, null!, Matrix4x4.Identity, Square, Whole, XColor.White, true, 0, 0f);
        Assert.Empty(r.quads);
    }

    [Theory]
    [InlineData(true, 0, 0.3f, -50f, -20f)]   // horizontal from the left: x from the left edge
    [InlineData(true, 1, 0.3f, 20f, 50f)]     // horizontal from the right
    [InlineData(false, 0, 0.3f, -50f, -20f)]  // vertical from the bottom: y from the bottom edge
    [InlineData(false, 1, 0.3f, 20f, 50f)]    // vertical from the top
    public void AStraightFillKeepsItsPartOfThePictureInPlace(bool horizontal, int origin, float amount, float from, float to)
    {
        var r = new Recorder();
        ImageMesh.Straight(r, null!, Matrix4x4.Identity, Square, Whole, XColor.White, horizontal, origin, amount);
        var q = Assert.Single(r.quads);
        float lo = horizontal ? q.Min(v => v.Position.X) : q.Min(v => v.Position.Y);
        float hi = horizontal ? q.Max(v => v.Position.X) : q.Max(v => v.Position.Y);
        Assert.Equal((from, to), (lo, hi), new Near(1e-3f));
        // The texture is cut, not squeezed: the same fraction of it, from the same side.
        var uvs = horizontal ? q.Select(v => v.TextureCoordinate.X) : q.Select(v => 1 - v.TextureCoordinate.Y);
        Assert.Equal(((from + 50) / 100, (to + 50) / 100), (uvs.Min(), uvs.Max()), new Near());
    }

    [Fact]
    public void NineSlicesKeepTheirBorderAndStretchTheMiddle()
    {
        var texture = Hotaru.Platform.Texture.FromFile("art/x.png", 100, 100);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 100, 100), new Vector2(0.5f), 100, new Vector4(10, 20, 30, 40));
        var r = new Recorder();
        var rect = new Rect(0, 0, 400, 300);
        ImageMesh.Sliced(r, null!, Matrix4x4.Identity, rect, sprite, sprite.border, XColor.White);
        Assert.Equal(9, r.quads.Count);
        var xs = r.Points.Select(p => p.X).Distinct().Order().ToArray();
        var ys = r.Points.Select(p => p.Y).Distinct().Order().ToArray();
        Assert.Equal([0f, 10f, 370f, 400f], xs);
        Assert.Equal([0f, 20f, 260f, 300f], ys);
        // The middle piece shows the middle of the picture (v counts down from the top).
        var middle = r.quads[4];
        Assert.Equal((0.1f, 0.7f), (middle.Min(v => v.TextureCoordinate.X), middle.Max(v => v.TextureCoordinate.X)), new Near());
        Assert.Equal((0.4f, 0.8f), (middle.Min(v => v.TextureCoordinate.Y), middle.Max(v => v.TextureCoordinate.Y)), new Near());
    }

    [Fact]
    public void BordersWiderThanTheRectShrinkInProportion()
    {
        var texture = Hotaru.Platform.Texture.FromFile("art/x.png", 100, 100);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 100, 100), new Vector2(0.5f), 100, new Vector4(30, 30, 30, 30));
        var r = new Recorder();
        ImageMesh.Sliced(r, null!, Matrix4x4.Identity, new Rect(0, 0, 30, 120), sprite, sprite.border, XColor.White);
        var xs = r.Points.Select(p => p.X).Distinct().Order().ToArray();
        Assert.Equal([0f, 15f, 30f], xs);
        Assert.Equal(Math.Round(30.0 * 120), Math.Round(r.Area));
    }

    sealed class Near(float within = 1e-4f) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < within && MathF.Abs(a.Item2 - b.Item2) < within;
        public int GetHashCode((float, float) v) => 0;
    }
}
