namespace Hotaru.Platform;

/// <summary>
/// Shows a sprite in the rect (a plain colour when there is none). Sliced keeps the sprite's
/// 9-slice border at its pixel size (in reference pixels); Filled shows only
/// <see cref="fillAmount"/> of it, cut horizontally, vertically or as a clock hand.
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    float fillAmountValue = 1f;
    /// <summary>Where a fill starts: Horizontal 0 left, 1 right; Vertical 0 bottom, 1 top;
    /// Radial360 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool preserveAspect;

    /// <summary>The same as <see cref="type"/>, for content, where "type" names the component.</summary>
    public Type imageType { get => type; set => type = value; }

    public float fillAmount { get => fillAmountValue; set => fillAmountValue = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>Alias used by code that swaps pictures.</summary>
    public Sprite? overrideSprite { get => sprite; set => sprite = value; }

    /// <summary>The part of the rect the picture covers (smaller when the aspect is preserved).</summary>
    public Rect drawRect
    {
        get
        {
            var r = rectTransform?.rect ?? default;
            if (!preserveAspect || sprite is null || type != Type.Simple || r.width <= 0 || r.height <= 0) return r;
            float aspect = sprite.rect.width / sprite.rect.height;
            if (r.width / r.height > aspect)
            {
                float w = r.height * aspect;
                return new Rect(r.x + (r.width - w) * (rectTransform!.pivot.X), r.y, w, r.height);
            }
            float h = r.width / aspect;
            return new Rect(r.x, r.y + (r.height - h) * (rectTransform!.pivot.Y), r.width, h);
        }
    }

    public void SetNativeSize()
    {
        if (sprite is null || rectTransform is null) return;
        rectTransform.sizeDelta = new System.Numerics.Vector2(sprite.rect.width, sprite.rect.height);
    }
}

/// <summary>Shows a whole texture (or a part given by <see cref="uvRect"/>, 0..1) in the rect.</summary>
public class RawImage : Graphic
{
    public Texture? texture;
    public Rect uvRect = new(0, 0, 1, 1);
}
