/*
 * Scatters a fixed set of glowing images over this object's rectangle and keeps them wandering and
 * pulsing. Start builds them and records each one's home, phase and speed; Update computes
 * position and alpha from those and the clock alone, so nothing accumulates between frames.
 * Without a sprite or a RectTransform the list stays empty and Update has nothing to move.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Soft lights drifting in the dark behind the book. Purely for looks; they move on real time
/// and follow their own seed, so they never touch the game's random numbers.
/// </summary>
public class Fireflies : Behaviour
{
    public Sprite? glow;
    [ContentRange(0, 500)] public int count = 20;
    public int seed = 1;
    public Color color = new(1f, 0.9f, 0.55f, 1f);
    [ContentRange(0, 1024)] public float minSize = 18f;
    [ContentRange(0, 1024)] public float maxSize = 54f;
    public float drift = 60f;

    [NonSerialized] readonly List<(RectTransform rt, Image image, Vector2 home, float phase, float speed, float size)> flies = new();

    protected override void Start()
    {
        if (glow is null || transform is not RectTransform area) return;
        var r = area.rect;
        uint state = (uint)seed * 2654435761u + 1u;
        // The top 24 bits over 2^24 give a value from 0 up to, but not including, 1. Draws are
        // taken in a fixed order, so an extra call shifts every later firefly.
        float Next() { state = state * 1664525u + 1013904223u; return (state >> 8) / 16777216f; }
        for (int i = 0; i < count; i++)
        {
            var go = GameObject.With<RectTransform>("Firefly");
            var rt = (RectTransform)go.transform;
            // Multiplying two draws favours small lights: the average is 18 + 36 × 0.25 = 27, not
            // 36.
            float size = minSize + (maxSize - minSize) * Next() * Next();
            rt.sizeDelta = new Vector2(size, size);
            var image = go.AddComponent<Image>();
            image.sprite = glow;
            image.raycastTarget = false;
            var home = new Vector2(r.x + r.width * Next(), r.y + r.height * Next());
            rt.localPosition = new Vector3(home, 0f);
            Runtime.AddToWorld(go, null, transform);
            flies.Add((rt, image, home, Next() * 6.2831855f, 0.15f + 0.35f * Next(), size));
        }
    }

    protected override void Update()
    {
        float t = Time.unscaledTime;
        foreach (var (rt, image, home, phase, speed, _) in flies)
        {
            float a = t * speed + phase;
            rt.localPosition = new Vector3(home.X + drift * MathF.Sin(a * 0.7f), home.Y + drift * 0.6f * MathF.Sin(a * 1.1f + 1.3f), 0f);
            // Cubing keeps a light dim for longer than it is bright; the pulse runs from 0.35 to
            // 1.
            float pulse = 0.35f + 0.65f * MathF.Pow(0.5f + 0.5f * MathF.Sin(a * 2.3f), 3f);
            image.color = color.WithAlpha(color.a * pulse);
        }
    }
}
