using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A bestiary pen: at start it puts in the creature its template names, at the pen's centre,
/// and keeps it, and whatever the creature brings into the pen (splits, guardians, a plant
/// grown from a seed), inside. The fences hold solid bodies; this also holds what walls
/// cannot: trigger colliders and creatures that jump or are carried. A creature that does not
/// exist yet leaves the pen empty, with one log line.
/// </summary>
public class Corral : Behaviour
{
    /// <summary>How often the pen looks for enemies that appeared inside it.</summary>
    public const float AdoptInterval = 0.25f;
    /// <summary>How far from the fence a creature's feet are held.</summary>
    public const float Margin = 0.3f;

    /// <summary>The creature's template, e.g. "enemies/Slime".</summary>
    public string criatura = "";
    /// <summary>The pen's inside, in units, centred on the pen.</summary>
    public Vector2 tamaño = new(6f, 5f);

    [NonSerialized] public GameObject? creature;
    [NonSerialized] public readonly List<GameObject> residents = new();
    [NonSerialized] readonly List<GameObject> found = new();
    [NonSerialized] float nextAdopt;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(criatura)) { Log.Write($"{name}: the pen names no creature"); return; }
        if (!Runtime.Files.DataExists($"templates/{criatura}.json"))
        {
            Log.Write($"{name}: there is no creature '{criatura}' yet; the pen stays empty");
            return;
        }
        creature = Runtime.Content.Instantiate(criatura, transform.position, transform);
        if (!creature) { Log.Write($"{name}: the creature '{criatura}' could not be made; the pen stays empty"); return; }
        residents.Add(creature!);
    }

    /// <summary>Whether a point lies inside the pen's fences (the fence itself included).</summary>
    public bool Holds(Vector2 p)
    {
        var d = p - transform.position.XY();
        return MathF.Abs(d.X) <= tamaño.X / 2f + 1f && MathF.Abs(d.Y) <= tamaño.Y / 2f + 1f;
    }

    protected override void FixedUpdate()
    {
        if (Time.time >= nextAdopt)
        {
            nextAdopt = Time.time + AdoptInterval;
            Adopt();
        }
        for (int i = residents.Count - 1; i >= 0; i--)
        {
            var r = residents[i];
            if (!r || !r.IsLive) { residents.RemoveAt(i); continue; }
            KeepIn(r);
        }
    }

    void Adopt()
    {
        foreach (var go in Runtime.Scenes.FindAllWithTag(CombatMessages.EnemyTag, found))
            if (go.activeInHierarchy && Holds(go.transform.position.XY()) && !residents.Contains(go)) residents.Add(go);
    }

    /// <summary>Back inside the pen, and no further speed outwards.</summary>
    void KeepIn(GameObject go)
    {
        var centre = transform.position.XY();
        var half = new Vector2(MathF.Max(tamaño.X / 2f - Margin, 0f), MathF.Max(tamaño.Y / 2f - Margin, 0f));
        var p = go.transform.position;
        float x = Math.Clamp(p.X, centre.X - half.X, centre.X + half.X);
        float y = Math.Clamp(p.Y, centre.Y - half.Y, centre.Y + half.Y);
        if (x == p.X && y == p.Y) return;
        go.transform.position = new Vector3(x, y, p.Z);
        var rb = go.GetComponent<Rigidbody2D>();
        if (!rb) return;
        rb!.position = new Vector2(x, y);
        var v = rb.velocity;
        if ((x > p.X && v.X < 0f) || (x < p.X && v.X > 0f)) v.X = 0f;
        if ((y > p.Y && v.Y < 0f) || (y < p.Y && v.Y > 0f)) v.Y = 0f;
        rb.velocity = v;
    }
}
