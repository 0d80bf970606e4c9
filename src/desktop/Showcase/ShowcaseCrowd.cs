using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Desktop;

/// <summary>
/// The showcase's crowd: <see cref="count"/> creatures made from the templates in turn, spread
/// over an area and set moving. They bounce off the walls and each other; one that slows
/// down is given its speed back, each is drawn in front of those above it, and a walker
/// (an animator with "stop" and the four direction flags) walks the way it is going.
/// </summary>
public sealed class ShowcaseCrowd : Behaviour
{
    public List<GameObject> templates = new();
    [ContentRange(0, 5000)] public int count = 200;
    public Vector2 areaMin = new(1, 1), areaMax = new(31, 17);
    public float speedMin = 1.1f, speedMax = 2.2f;

    static readonly string[] Directions = ["right", "left", "back", "front"];

    sealed class Member
    {
        public required Rigidbody2D body;
        public SpriteRenderer? sprite;
        public Animator? walker;
        public int facing = -1;
    }

    readonly List<Member> members = new();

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
            if (go.GetComponent<Rigidbody2D>() is not { } body) continue;
            float angle = random.Range(0f, MathF.Tau);
            body.velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(speedMin, speedMax);
            var animator = go.GetComponentInChildren<Animator>();
            bool walks = animator is not null && animator.parameters.Any(p => p.name == "stop");
            if (walks) animator!.SetBool("stop", false);
            members.Add(new Member { body = body, sprite = go.GetComponentInChildren<SpriteRenderer>(), walker = walks ? animator : null });
        }
    }

    protected override void FixedUpdate()
    {
        foreach (var m in members)
        {
            if (!m.body) continue;
            var v = m.body.velocity;
            float speed = v.Length();
            if (speed < speedMin) m.body.velocity = v = speed > 1e-3f ? v / speed * speedMin : new Vector2(speedMin, 0);
            if (m.walker is { } a) Face(m, a, v);
        }
    }

    static void Face(Member m, Animator a, Vector2 v)
    {
        int facing = MathF.Abs(v.X) >= MathF.Abs(v.Y) ? (v.X >= 0 ? 0 : 1) : (v.Y >= 0 ? 2 : 3);
        if (facing == m.facing) return;
        m.facing = facing;
        for (int i = 0; i < Directions.Length; i++) a.SetBool(Directions[i], i == facing);
    }

    protected override void LateUpdate()
    {
        // Lower creatures stand in front (the game's rule for things on the ground).
        foreach (var m in members)
            if (m.sprite is { } s && s) s.sortingOrder = -MathUtil.RoundToInt(m.body.transform.position.Y * 100f);
    }
}
