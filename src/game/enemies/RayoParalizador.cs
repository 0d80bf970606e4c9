using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A paralysing beam stretched from its origin to a point just above its captive; it shows only while it holds one.</summary>
public class RayoParalizador : Behaviour
{
    /// <summary>The picture is this many units long at scale 1.</summary>
    public const float PictureLength = 4.72f;
    public GameObject? objetivo;
    public bool active;
    [NonSerialized] SpriteRenderer? sr;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        Show();
    }

    void Show()
    {
        bool on = active && objetivo;
        if (sr && sr!.enabled != on) sr.enabled = on;
    }

    protected override void FixedUpdate()
    {
        Show();
        if (!active || !objetivo) return;
        var v = (objetivo!.transform.position + new Vector3(0f, 1f, 0f) - transform.position).XY();
        transform.localScale = new Vector3(1f, v.Length() / PictureLength, 1f);
        transform.localAngle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI - 90f;
    }
}
