/*
 * Start records the time and the sprite's own colour; Update derives scale, opacity and position
 * from the time elapsed since, and destroys the object at animationTime.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The little heart that grows over a healed character, then fades and goes.</summary>
public class Heart : Behaviour
{
    /// <summary>The heart hovers this far above its target.</summary>
    public static readonly Vector3 Above = new(0f, 0.5f, 0f);

    [NonSerialized] public float animationStart;
    public float animationTime = 2f;
    public float startFade = 1f;
    public GameObject? target;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public Color color = Color.white;

    protected override void Start()
    {
        animationStart = Time.time;
        sr = GetComponent<SpriteRenderer>();
        if (sr) color = sr!.color;
        transform.localScale = Vector3.Zero;
    }

    protected override void Update()
    {
        float t = Time.time - animationStart;
        if (t >= animationTime) Destroy(gameObject);
        // Capped at 1 because this still runs on the frame that calls Destroy, when t may exceed
        // animationTime.
        float grown = animationTime > 0f ? MathF.Min(t / animationTime, 1f) : 1f;
        transform.localScale = new Vector3(grown, grown, 0f);
        if (t >= startFade && sr)
        {
            float span = animationTime - startFade;
            // With the defaults, t = 1.5 gives 255 - 0.5 * 255 / 1 = 127.5, rounded to 128; the
            // clamp below catches negatives past the end.
            float alpha = span > 0f ? 255f - (t - startFade) * 255f / span : 0f;
            byte a = (byte)Math.Clamp(MathF.Round(alpha), 0f, 255f);
            sr!.color = color.WithAlpha(a / 255f);
        }
        if (target) transform.position = target!.transform.position + Above;
    }
}
