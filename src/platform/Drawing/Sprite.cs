using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// A region of a texture with a pivot and a scale to world units. Shared, never copied:
/// every renderer that shows "world/spirit_0" points at the same instance.
/// </summary>
public sealed class Sprite
{
    Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        this.name = name;
    }

    public Texture texture { get; }
    /// <summary>Pixels of the texture, origin at the image's top-left corner.</summary>
    public Rect rect { get; }
    /// <summary>Normalised pivot, (0, 0) the bottom-left corner of the region, (0.5, 0.5) its centre.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    /// <summary>9-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }
    public string name { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Local extent around the pivot, in world units.</summary>
    public Bounds bounds
    {
        get
        {
            var s = size;
            var centre = new Vector2((0.5f - pivot.X) * s.X, (0.5f - pivot.Y) * s.Y);
            return new Bounds(new Vector3(centre, 0), new Vector3(s, 0));
        }
    }

    /// <summary>Texture coordinates 0..1 of the region, v measured from the top of the image.</summary>
    public Rect uv => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    /// <summary>A sprite over part of a texture; a rect that leaves the texture is clipped to it.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var clipped = Rect.Intersect(rect, new Rect(0, 0, texture.width, texture.height));
        if (clipped.width <= 0 || clipped.height <= 0) clipped = new Rect(0, 0, texture.width, texture.height);
        if (!(pixelsPerUnit > 0)) pixelsPerUnit = 100f;
        return new Sprite(texture, clipped, pivot, pixelsPerUnit, border, name ?? texture.name);
    }

    /// <summary>A sprite over a run-time picture (a screen capture shown on a page).</summary>
    public static Sprite Create(Picture picture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
        => Create(Texture.FromPicture(picture), rect, pivot, pixelsPerUnit);

    public override string ToString() => name;
}
