using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Shows the spirit's link to its anchor as a line of small lights: unseen while the spirit
/// is close, appearing as the link nears its length and warming toward red as it weakens, so
/// the player sees the break coming.
/// </summary>
public class LinkDots : Behaviour
{
    /// <summary>The dots start to show at this fraction of the effective link length, and are
    /// fully drawn at the other (half-way to the break).</summary>
    public const float ShowFrom = 0.6f, FullAt = 1.5f;

    public Sprite? dot;
    [ContentRange(0, 200)] public int count = 9;
    public float dotScale = 1f;
    public Color whole = new(1f, 0.9f, 0.63f, 1f);
    public Color breaking = new(1f, 0.42f, 0.35f, 1f);
    public float maxAlpha = 0.9f;
    public string sortingLayerName = "Effects";

    [NonSerialized] Spirit? spirit;
    [NonSerialized] SpriteRenderer[] dots = Array.Empty<SpriteRenderer>();

    protected override void Start()
    {
        spirit = GetComponent<Spirit>();
        if (dot is null || count <= 0) return;
        dots = new SpriteRenderer[count];
        // Beside the spirit, not under it: the dots keep their own size and place.
        var parent = transform.parent;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Link dot");
            go.transform.localScale = new Vector3(dotScale, dotScale, 1f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = dot;
            sr.sortingLayerName = sortingLayerName;
            sr.color = new Color(whole.r, whole.g, whole.b, 0f);
            Runtime.AddToWorld(go, gameObject.Scene, parent);
            dots[i] = sr;
        }
    }

    protected override void LateUpdate()
    {
        if (dots.Length == 0) return;
        var anchor = spirit ? spirit!.ancla : null;
        float alpha = 0f, weakness = 0f;
        Vector3 from = transform.position, to = from;
        if (anchor)
        {
            to = anchor!.transform.position + Spirit.AnchorOffset;
            float length = spirit!.LinkDistanceEffect();
            float d = Vector3.Distance(from, to);
            if (length > 0f) alpha = MathUtil.Clamp01((d / length - ShowFrom) / (FullAt - ShowFrom)) * maxAlpha;
            weakness = 1f - spirit.linkStrength;
        }
        var tint = new Color(
            MathUtil.LerpUnclamped(whole.r, breaking.r, weakness),
            MathUtil.LerpUnclamped(whole.g, breaking.g, weakness),
            MathUtil.LerpUnclamped(whole.b, breaking.b, weakness),
            alpha);
        for (int i = 0; i < dots.Length; i++)
        {
            var sr = dots[i];
            if (!sr) continue;
            float t = (i + 1f) / (dots.Length + 1f);
            sr.transform.position = Vector3.Lerp(from, to, t);
            sr.color = tint;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var sr in dots)
            if (sr) Destroy(sr.gameObject);
    }
}
