using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Desktop;

/// <summary>
/// The showcase's crowd: <see cref="count"/> creatures made from the templates in turn, spread
/// over an area and set moving. They bounce off the walls and each other; one that slows
/// down is given its speed back, and each is drawn in front of those above it.
/// </summary>
public sealed class ShowcaseCrowd : Behaviour
{
    public List<GameObject> templates = new();
    public int count = 200;
    public Vector2 areaMin = new(1, 1), areaMax = new(31, 17);
    public float speedMin = 0.6f, speedMax = 1.8f;

    readonly List<Rigidbody2D> bodies = new();
    readonly List<SpriteRenderer> sprites = new();

    protected override void Start()
    {
        if (templates.Count == 0) { Log.Write("ShowcaseCrowd: no templates"); return; }
        var random = Runtime.Random;
        for (int i = 0; i < count; i++)
        {
            var template = templates[i % templates.Count];
            if (!template) continue;
            var at = new Vector3(random.Range(areaMin.X, areaMax.X), random.Range(areaMin.Y, areaMax.Y), 0);
            var go = Instantiate(template, at, transform);
            go.name = $"{template.name} {i}";
            if (go.GetComponent<Rigidbody2D>() is { } body)
            {
                float angle = random.Range(0f, MathF.Tau);
                body.velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(speedMin, speedMax);
                bodies.Add(body);
            }
            if (go.GetComponent<SpriteRenderer>() is { } sprite) sprites.Add(sprite);
        }
    }

    protected override void FixedUpdate()
    {
        foreach (var b in bodies)
        {
            if (!b) continue;
            var v = b.velocity;
            float speed = v.Length();
            if (speed >= speedMin) continue;
            b.velocity = speed > 1e-3f ? v / speed * speedMin : new Vector2(speedMin, 0);
        }
    }

    protected override void LateUpdate()
    {
        // Lower creatures stand in front (the game's rule for things on the ground).
        foreach (var s in sprites)
            if (s) s.sortingOrder = -MathUtil.RoundToInt(s.transform.position.Y * 100f);
    }
}
