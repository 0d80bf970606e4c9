/*
 * Checks that a pooled copy of a template can be released and spawned again without showing its
 * earlier use. Template builds one shot with a body, a trigger, a script and a child; the tests
 * spawn copies of it from the pool of their own TestWorld and advance frames so that starts and
 * destroys take effect. The central test alters a copy with Use, releases it, spawns it again and
 * compares its Describe text with that of a plainly instantiated copy. The others cover searches
 * while parked, copies lost or altered while parked, delayed destroys, objects without a pool, and
 * warming.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Hotaru.Platform.Tests;

/// <summary>What a pooled test shot carries: plain values, a list, references inside and outside its hierarchy.</summary>
public class PoolProbe : Behaviour
{
    public float speed = 1f;
    public string label = "new";
    public Vector2 aim = new(1, 0);
    public List<int> numbers = new() { 1, 2 };
    public GameObject? glow;
    public GameObject? target;
    /// <summary>
    /// Counters of life-cycle calls add up over the uses of one copy. NonSerialized keeps them out
    /// of the compared fields, where a reused copy's two enables would differ from a new copy's
    /// one.
    /// </summary>
    [NonSerialized] public int awakes, enables, starts;

    protected override void Awake() => awakes++;
    protected override void OnEnable() => enables++;
    protected override void Start() => starts++;
}

public class ObjectPoolTests
{
    /// <summary>A shot: a body, a trigger, a probe, and a glowing child the probe points at.</summary>
    static GameObject Template()
    {
        var shot = new GameObject("Shot") { tag = "Shot", layer = 3 };
        shot.AddComponent<Rigidbody2D>();
        var circle = shot.AddComponent<CircleCollider2D>();
        circle.radius = 0.25f;
        circle.isTrigger = true;
        var probe = shot.AddComponent<PoolProbe>();
        var glow = new GameObject("Glow");
        glow.AddComponent<Light2D>().intensity = 0.5f;
        glow.transform.SetParent(shot.transform, false);
        glow.transform.localPosition = new Vector3(0, 0.1f, 0);
        probe.glow = glow;
        return shot;
    }

    /// <summary>Everything a player or the code could tell apart, relative to the object's own place.</summary>
    static string Describe(GameObject go, Vector3 at)
    {
        var s = new StringBuilder();
        void Object(GameObject o)
        {
            var t = o.transform;
            s.Append(CultureInfo.InvariantCulture, $"{o.name} tag={o.tag} layer={o.layer} active={o.activeSelf} rot={t.localRotation} scale={t.localScale}");
            // The root is measured in world space from the given place, because the two copies
            // compared stand at different places; children use local positions, which need no
            // correction.
            s.Append(CultureInfo.InvariantCulture, $" pos={(ReferenceEquals(o, go) ? t.position - at : t.localPosition)}\n");
            foreach (var c in o.Components)
            {
                if (c is Transform) continue;
                s.Append(CultureInfo.InvariantCulture, $"  {c.GetType().Name} enabled={(c as Behaviour)?.enabled}");
                foreach (var f in Cloner.FieldsOf(c.GetType()))
                {
                    var v = f.GetValue(c);
                    var text = v switch
                    {
                        GameObject g => ReferenceEquals(g.transform.root, go.transform) ? "own " + g.name : "outside " + g.name,
                        System.Collections.IEnumerable e and not string => string.Join(",", e.Cast<object>()),
                        _ => Convert.ToString(v, CultureInfo.InvariantCulture),
                    };
                    s.Append(CultureInfo.InvariantCulture, $" {f.Name}={text}");
                }
                // Body state is compared apart from the transform, since a reset could restore one
                // and leave the other behind.
                if (c is Rigidbody2D rb) s.Append(CultureInfo.InvariantCulture, $" velocity={rb.velocity} body at={rb.position - at.XY()}");
                // The template's radius of 0.25 does not reach a point 0.4 away, but the grown
                // radius of 1 does. Asking the collider itself reveals a stale shape even when its
                // radius field has been restored.
                if (c is Collider2D col) s.Append(CultureInfo.InvariantCulture, $" reaches 0.4 away={col.OverlapPoint(at.XY() + new Vector2(0.4f, 0))}");
                s.Append('\n');
            }
            foreach (var child in t.Children) Object(child.gameObject);
        }
        Object(go);
        return s.ToString();
    }

    public static readonly TheoryData<string> Uses = new()
    {
        "left as it came", "moved, turned and scaled", "renamed, retagged and moved to another layer", "fields changed",
        "child hidden and its light dimmed", "components switched off", "flying, with a grown solid shape", "reparented",
    };

    /// <summary>
    /// Changes a live copy in the way named. "left as it came" matches no case and so changes
    /// nothing, which makes it the control. A new name in Uses needs a case here, or it passes
    /// without testing anything.
    /// </summary>
    static void Use(string how, GameObject go, GameObject outsider)
    {
        var probe = go.GetComponent<PoolProbe>()!;
        var glow = go.transform.GetChild(0).gameObject;
        switch (how)
        {
            case "moved, turned and scaled":
                go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
                go.transform.localScale = new Vector3(2, 2, 1);
                glow.transform.localPosition = new Vector3(3, 3, 0);
                break;
            case "renamed, retagged and moved to another layer":
                go.name = "Spent";
                go.tag = "Other";
                go.layer = 7;
                break;
            case "fields changed":
                probe.speed = 9f;
                probe.label = "used";
                probe.aim = new Vector2(0, -1);
                // Adding changes the list in place, so a reset has to restore its contents to 1,
                // 2; a check of the reference alone would miss this.
                probe.numbers.Add(3);
                probe.glow = null;
                probe.target = outsider;
                break;
            case "child hidden and its light dimmed":
                glow.SetActive(false);
                glow.GetComponent<Light2D>()!.intensity = 0f;
                break;
            case "components switched off":
                probe.enabled = false;
                go.GetComponent<CircleCollider2D>()!.enabled = false;
                break;
            case "flying, with a grown solid shape":
                go.GetComponent<Rigidbody2D>()!.velocity = new Vector2(4, 1);
                var circle = go.GetComponent<CircleCollider2D>()!;
                circle.radius = 1f;
                circle.isTrigger = false;
                break;
            case "reparented":
                // Release must cope with a copy that now hangs under a foreign parent; the next
                // spawn has to bring it back under the level.
                go.transform.SetParent(outsider.transform, true);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Uses))]
    public void A_copy_used_again_is_indistinguishable_from_a_new_one(string how)
    {
        using var w = new TestWorld();
        var template = Template();
        var level = w.Create("Level");
        var outsider = w.Create("Outsider");
        var pool = ObjectPool.Of(w.Runtime);
        var first = pool.Spawn(template, new Vector3(1, 0, 0), level.transform);
        w.Frame(2);
        Use(how, first, outsider);
        w.Frame(2);
        ObjectPool.Release(first);
        w.Frame();

        var at = new Vector3(-3, 2, 0);
        var again = pool.Spawn(template, at, level.transform);
        // Without this the comparison below could pass on two new copies and prove nothing about
        // reuse.
        Assert.Same(first, again);
        // The new copy stands ten units higher, so the two shapes do not touch and affect each
        // other; Describe subtracts each copy's own place.
        var fresh = w.Runtime.Instantiate(template, at + new Vector3(0, 10, 0), level.transform);
        w.Frame();
        Assert.Same(level.transform, again.transform.parent);
        // Registries as for any live object: by its template's tag, and by type.
        Assert.Contains(again, GameObject.FindGameObjectsWithTag("Shot"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Other"));
        Assert.Equal(2, w.Runtime.Scenes.FindObjectsOfType<PoolProbe>().Length);
        Assert.Equal(Describe(fresh, at + new Vector3(0, 10, 0)), Describe(again, at));
        var probe = again.GetComponent<PoolProbe>()!;
        Assert.Equal((1, 2, 2), (probe.awakes, probe.enables, probe.starts)); // Awake once; enabled and started per use
    }

    [Fact]
    public void A_parked_copy_is_out_of_searches_even_among_inactive_objects_and_back_once_spawned()
    {
        using var w = new TestWorld();
        var template = Template();
        var level = w.Create("Level");
        var pool = ObjectPool.Of(w.Runtime);
        var shot = pool.Spawn(template, Vector3.Zero, level.transform);
        w.Frame();
        ObjectPool.Release(shot);
        Assert.True(shot.IsParked);
        Assert.Equal(1, pool.ParkedCount(template));
        Assert.Null(GameObject.FindWithTag("Shot"));
        // Searching with inactive objects included would find an ordinary hidden object. A parked
        // copy has to stay out of that as well, or game code could pick up one that is not in use.
        Assert.Empty(w.Runtime.Scenes.FindObjectsOfType<PoolProbe>(includeInactive: true));
        Assert.Null(w.Runtime.Scenes.FindObjectOfType<PoolProbe>(includeInactive: true));
        Assert.Empty(level.GetComponentsInChildren<PoolProbe>(includeInactive: true));
        Assert.Null(level.GetComponentInChildren<PoolProbe>(includeInactive: true));

        pool.Spawn(template, Vector3.Zero, level.transform);
        Assert.False(shot.IsParked);
        Assert.Same(shot, GameObject.FindWithTag("Shot"));
        Assert.Single(w.Runtime.Scenes.FindObjectsOfType<PoolProbe>());
    }

    public static readonly TheoryData<string> Losses = new() { "its scene unloaded", "destroyed by other code", "a component added", "a child destroyed" };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_copy_gone_or_changed_beyond_a_reset_is_never_handed_out_again(string loss)
    {
        using var w = new TestWorld();
        var template = Template();
        var scene = w.Runtime.Scenes.CreateScene("Level");
        var level = new GameObject("Level");
        w.Runtime.AddToWorld(level, scene);
        var pool = ObjectPool.Of(w.Runtime);
        var old = pool.Spawn(template, Vector3.Zero, level.transform);
        w.Frame();
        ObjectPool.Release(old);
        switch (loss)
        {
            case "its scene unloaded": w.Runtime.Scenes.UnloadSceneAsync(scene); break;
            case "destroyed by other code": Component.Destroy(old); break;
            // The template has no Recorder, and in the case below the child the probe points at is
            // gone, so restoring field values cannot make either copy equal to a new one.
            case "a component added": old.AddComponent<Recorder>(); break;
            default: Component.DestroyImmediate(old.transform.GetChild(0).gameObject); break;
        }
        w.Frame(2);
        // Unloading the scene took the level with it, so the next copy needs a parent that still
        // exists.
        var home = loss == "its scene unloaded" ? w.Create("Home").transform : level.transform;
        var next = pool.Spawn(template, Vector3.Zero, home);
        Assert.NotSame(old, next);
        Assert.True(next.IsLive);
        // This holds also for the two altered copies, which the test itself does not destroy: the
        // pool has to destroy a copy it rejects.
        Assert.False(old.IsLive);
        Assert.NotNull(next.GetComponent<PoolProbe>()!.glow);
    }

    [Fact]
    public void Delayed_calls_and_destroys_of_a_use_do_not_reach_the_next_one()
    {
        using var w = new TestWorld();
        var template = Template();
        var level = w.Create("Level");
        var pool = ObjectPool.Of(w.Runtime);
        var shot = pool.Spawn(template, Vector3.Zero, level.transform);
        w.Frame();
        // The destroy is due half a second later, but the copy is released and spawned again at
        // once with no frame between. The full second that follows passes the due time, so a
        // destroy still pending would strike the second use.
        Component.Destroy(shot, 0.5f);
        ObjectPool.Release(shot);
        Assert.Same(shot, pool.Spawn(template, Vector3.Zero, level.transform));
        w.Seconds(1f);
        Assert.True(shot.IsLive);
        Assert.False(shot.IsParked);
    }

    [Fact]
    public void Releasing_what_no_pool_made_destroys_it_and_warming_makes_copies_ahead()
    {
        using var w = new TestWorld();
        var plain = w.Create("Plain");
        // An object without a pool is destroyed, which the frame below completes, so callers may
        // release without knowing where the object came from.
        ObjectPool.Release(plain);
        w.Frame();
        Assert.False(plain.IsLive);

        var template = Template();
        var level = w.Create("Level");
        var pool = ObjectPool.Of(w.Runtime);
        pool.Warm(template, 3, level.transform);
        Assert.Equal(3, pool.ParkedCount(template));
        Assert.Null(GameObject.FindWithTag("Shot"));
        // ToList runs the spawns once. Left lazy, the query would spawn again on every enumeration
        // below.
        var spawned = Enumerable.Range(0, 3).Select(_ => pool.Spawn(template, Vector3.Zero, level.transform)).ToList();
        Assert.Equal(0, pool.ParkedCount(template));
        Assert.Equal(3, spawned.Distinct().Count());
        Assert.All(spawned, s => Assert.Same(level.transform, s.transform.parent));
        w.Frame();
        // Start runs once per use; time spent warmed and parked adds none.
        Assert.All(spawned, s => Assert.Equal(1, s.GetComponent<PoolProbe>()!.starts));
    }
}
