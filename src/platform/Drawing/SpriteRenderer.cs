using System.Numerics;

namespace Hotaru.Platform;

public enum SpriteDrawMode { Simple, Sliced }

/// <summary>
/// Draws one sprite at its transform, tinted by <see cref="color"/>. In sliced mode the sprite's
/// 9-slice border keeps its pixel size while the middle stretches to <see cref="size"/> (world units).
/// </summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;
    /// <summary>Drawn size in world units when sliced; ignored when simple.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Local rectangle drawn, around the pivot, in world units (flips applied).</summary>
    public Rect localRect
    {
        get
        {
            if (sprite is null) return default;
            var s = drawMode == SpriteDrawMode.Sliced ? size : sprite.size;
            var p = sprite.pivot;
            if (flipX) p.X = 1 - p.X;
            if (flipY) p.Y = 1 - p.Y;
            return new Rect(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
        }
    }

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            if (sprite is null) return new Bounds(new Vector3(m.M41, m.M42, m.M43), Vector3.Zero);
            var r = localRect;
            var b = new Bounds(Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m), Vector3.Zero);
            b.Encapsulate(Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m));
            b.Encapsulate(Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m));
            b.Encapsulate(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m));
            return b;
        }
    }
}
