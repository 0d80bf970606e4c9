/*
 * Spells and hazards are run in a simulated world, and the tests read what they did. Each test
 * opens its own CombatRig, builds objects dormant or with Create, sets their fields and steps the
 * clock through rig.w. Damage is read from the DeathRecorder on each target, whose hits list holds
 * one entry per blow, so the tests check how often something was hurt as well as how much. Waiting
 * times are chosen around flight times and intervals, so changing a speed, position or radius can
 * move an assertion to the wrong side of an event.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SpellEffectTests
{
    /// <summary>
    /// The marker and the settings go on while the object is dormant, and Live comes last. The
    /// collider radius of 0.3 counts when distances are worked out: a bolt touches the target
    /// before reaching its centre.
    /// </summary>
    static GameObject Enemy(CombatRig rig, string name, Vector3 at, float health = 100f, bool marked = false, string tag = "Enemy")
    {
        var go = TestWorld.Dormant(name, typeof(CircleCollider2D), typeof(Health), typeof(DeathRecorder));
        go.tag = tag;
        go.transform.position = at;
        go.GetComponent<CircleCollider2D>()!.isTrigger = true;
        go.GetComponent<CircleCollider2D>()!.radius = 0.3f;
        go.GetComponent<Health>()!.health = health;
        if (marked) go.AddComponent<InfoEnemigo>();
        rig.w.Live(go);
        return go;
    }

    /// <summary>
    /// Needs a DeathRecorder on the object; without one the null reference fails the test.
    /// </summary>
    static List<float> Hits(GameObject go) => go.GetComponent<DeathRecorder>()!.hits;

    static Rayo Bolt(CombatRig rig, Vector3 from, GameObject target, int bounces)
    {
        var go = TestWorld.Dormant("Bolt", typeof(Rigidbody2D), typeof(CircleCollider2D), typeof(Rayo));
        go.transform.position = from;
        go.GetComponent<CircleCollider2D>()!.isTrigger = true;
        go.GetComponent<CircleCollider2D>()!.radius = 0.1f;
        var r = go.GetComponent<Rayo>()!;
        r.objetivo = target;
        r.numeroRebotes = bounces;
        r.damage = 10f;
        rig.w.Live(go);
        return r;
    }

    /// <summary>
    /// Counts the bolts present at this moment, so 0 means the first bolt and its offspring have
    /// ended.
    /// </summary>
    static int Bolts => Component.FindObjectsOfType<Rayo>().Length;

    [Fact]
    public void A_bolt_with_one_bounce_jumps_once_to_the_enemy_in_reach_and_that_bolt_only_hurts()
    {
        using var rig = new CombatRig();
        var first = Enemy(rig, "First", Vector3.Zero);
        var near = Enemy(rig, "Near", new Vector3(0f, 2.5f, 0f));   // about 2 from the hit
        var far = Enemy(rig, "Far", new Vector3(0f, 6.5f, 0f));     // about 6: out of reach
        Bolt(rig, new Vector3(-2f, 0f, 0f), first, 1);
        // Long enough for the first hit and short enough that the chained bolt is still in flight:
        // Assert.Single below needs the first bolt gone and the second not yet landed.
        rig.w.Seconds(0.6f);
        Assert.Equal(new[] { 10f }, Hits(first));
        var chained = Assert.Single(Component.FindObjectsOfType<Rayo>());
        Assert.Same(near, chained.objetivo);
        Assert.Equal(0, chained.numeroRebotes);
        rig.w.Seconds(1.5f);
        Assert.Equal(new[] { 10f }, Hits(near));
        Assert.Empty(Hits(far));
        // The chained bolt had 0 bounces left, so its hit on Near must end it without launching
        // another.
        Assert.Equal(0, Bolts);
        Assert.Equal(new[] { 10f }, Hits(first)); // nothing flew back
    }

    [Fact]
    public void A_bolt_hitting_with_two_in_reach_sends_the_nearest_first()
    {
        using var rig = new CombatRig();
        var first = Enemy(rig, "First", Vector3.Zero);
        // Farther is created before Nearer, about 3.04 against 1.58 from First, so creation order
        // alone would give the wrong sequence.
        var farther = Enemy(rig, "Farther", new Vector3(3f, 0.5f, 0f));
        var nearer = Enemy(rig, "Nearer", new Vector3(-1.5f, 0.5f, 0f));
        Bolt(rig, new Vector3(0f, -2f, 0f), first, 2);
        rig.w.FramesUntil(() => Hits(first).Count > 0);
        // One more frame, after which the spent bolt must be gone and the two new ones findable.
        rig.w.Frame();
        var chained = Component.FindObjectsOfType<Rayo>();
        Assert.Equal(new[] { nearer, farther }, chained.Select(b => b.objetivo).ToArray());
        // Both bolts carry 2 - 1 = 1: the remaining bounces are handed to each bolt, not shared
        // out between them.
        Assert.All(chained, b => Assert.Equal(1, b.numeroRebotes));
    }

    [Theory]
    [InlineData(true)]   // the target is destroyed in flight
    [InlineData(false)]  // the target steps aside: the bolt flies straight past and times out
    public void A_bolt_that_cannot_reach_its_target_ends_itself(bool destroyed)
    {
        using var rig = new CombatRig();
        var target = Enemy(rig, "Target", new Vector3(4f, 0f, 0f));
        var bolt = Bolt(rig, Vector3.Zero, target, 3);
        // Lets the bolt set off towards the target before the target is destroyed or moved.
        rig.w.Frame();
        if (destroyed) Component.Destroy(target);
        else target.transform.position = new Vector3(4f, 3f, 0f);
        // A destroyed target must end the bolt almost at once; a missed one leaves it flying until
        // its own time limit, which has to fall within 3.2 seconds.
        rig.w.Seconds(destroyed ? 0.1f : 3.2f);
        Assert.False(bolt.gameObject.IsLive);
    }

    // radius → fragments
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 15)]
    [InlineData(4f, 20)]
    [InlineData(0f, 0)]
    public void A_blast_throws_ten_times_the_root_of_its_radius_fragments_at_the_radius_speed(float radius, int fragments)
    {
        // Fractions round up: for radius 2, ten times the root is 14.14 and 15 fragments are
        // expected. Radius 0 gives none.
        using var rig = new CombatRig();
        var fragment = TestWorld.Dormant("Fragment", typeof(Rigidbody2D));
        var blast = TestWorld.Dormant("Blast", typeof(BigExplosion));
        blast.transform.position = new Vector3(1f, 1f, 0f);
        var b = blast.GetComponent<BigExplosion>()!;
        b.explosionPrefab = fragment;
        b.radius = radius;
        rig.w.Live(blast);
        rig.w.Frame();
        // The fragment template has the same name but is never made live, and the exact counts
        // leave no room for it.
        var thrown = rig.w.Scene.GetRootGameObjects().Where(g => g.name == "Fragment").ToList();
        Assert.Equal(fragments, thrown.Count);
        // With no fragments, thrown[0] below would be out of range.
        if (fragments == 0) return;
        var first = thrown[0].GetComponent<Rigidbody2D>()!.velocity;
        // The first fragment flies along +X, and the radius doubles as the speed: radius 2 gives a
        // velocity of (2, 0).
        Assert.Equal(radius, first.X, 3);
        Assert.Equal(0f, first.Y, 3);
        Assert.All(thrown, f => Assert.Equal(radius, f.GetComponent<Rigidbody2D>()!.velocity.Length(), 3));
    }

    [Fact]
    public void A_blast_hurts_everything_with_health_inside_its_radius_Nami_included()
    {
        using var rig = new CombatRig();
        // The Character tag must not spare her: the blast makes no difference between sides.
        var nami = Enemy(rig, "Nami", new Vector3(1.5f, 0f, 0f), tag: "Character");
        var inside = Enemy(rig, "Inside", new Vector3(0f, -1.9f, 0f));
        // Its 0.3 collider starts at 1.8, inside the radius of 2, yet no hit is expected: reach is
        // measured to the object's position, not to its edge.
        var outside = Enemy(rig, "Outside", new Vector3(2.1f, 0f, 0f));
        var blast = TestWorld.Dormant("Blast", typeof(BigExplosion));
        blast.GetComponent<BigExplosion>()!.radius = 2f;
        rig.w.Live(blast);
        rig.w.Frame();
        Assert.Equal(new[] { 20f }, Hits(nami));
        Assert.Equal(new[] { 20f }, Hits(inside));
        Assert.Empty(Hits(outside));
    }

    [Fact]
    public void The_purifying_aura_in_fairy_form_deals_double_to_unmarked_enemies_in_reach_once_every_five_seconds()
    {
        using var rig = new CombatRig();
        var inReach = Enemy(rig, "In reach", new Vector3(1f, 1f, 0f));
        // Marked and Ally stand 1 and 0.5 from the aura, well within its reach of 2, so only the
        // mark and the tag can keep them unhurt.
        var marked = Enemy(rig, "Marked", new Vector3(1f, 0f, 0f), marked: true);
        var away = Enemy(rig, "Away", new Vector3(4f, 0f, 0f));
        var ally = Enemy(rig, "Ally", new Vector3(0.5f, 0f, 0f), tag: "Character");
        var go = TestWorld.Dormant("Aura", typeof(Light2D), typeof(AuraPurificadora));
        var aura = go.GetComponent<AuraPurificadora>()!;
        aura.daño = new FloatVar { Value = 3f };
        aura.distancia = new FloatVar { Value = 2f };
        // A value of 1 turns fairy form on, and the damage of 3 lands as 6.
        aura.modoHada = new FloatVar { Value = 1f };
        rig.w.Live(go);
        rig.w.Frame();
        Assert.Equal(new[] { 6f }, Hits(inReach));
        Assert.Equal(2f, go.GetComponent<Light2D>()!.pointLightOuterRadius);
        // The first pulse came in the frame above. At 4.9 seconds the next is not yet due; the 0.2
        // added below passes the five-second mark.
        rig.w.Seconds(4.9f);
        Assert.Single(Hits(inReach));
        rig.w.Seconds(0.2f);
        Assert.Equal(new[] { 6f, 6f }, Hits(inReach));
        Assert.Empty(Hits(marked));
        Assert.Empty(Hits(away));
        Assert.Empty(Hits(ally));
        // The variable is changed while the aura runs. A pulse falls due within the next 5.5
        // seconds, and with zero damage it must not even record a hit of 0.
        aura.daño.Value = 0f;
        rig.w.Seconds(5.5f);
        Assert.Equal(2, Hits(inReach).Count);
    }

    [Fact]
    public void The_shield_bubble_mirrors_what_flies_into_it()
    {
        using var rig = new CombatRig();
        var bubble = TestWorld.Dormant("Bubble", typeof(CircleCollider2D), typeof(Escudo));
        bubble.GetComponent<CircleCollider2D>()!.isTrigger = true;
        bubble.GetComponent<CircleCollider2D>()!.radius = 1f;
        rig.w.Live(bubble);
        var shot = TestWorld.Dormant("Shot", typeof(Rigidbody2D), typeof(CircleCollider2D));
        shot.transform.position = new Vector3(3f, 0f, 0f);
        shot.GetComponent<CircleCollider2D>()!.radius = 0.1f;
        shot.GetComponent<CircleCollider2D>()!.isTrigger = true;
        rig.w.Live(shot);
        var body = shot.GetComponent<Rigidbody2D>()!;
        body.velocity = new Vector2(-4f, 0f);
        // The shot has 3 - 1 - 0.1 = 1.9 units to cover at speed 4, so contact comes after about
        // 0.48 seconds.
        rig.w.FramesUntil(() => body.velocity.X > 0f, 120);
        // A head-on hit flips X and leaves Y at zero, with the speed kept.
        Assert.Equal(4f, body.velocity.X, 2);
        Assert.Equal(0f, body.velocity.Y, 2);
    }

    // who steps in → hurt
    [Theory]
    [InlineData("Nami", true)]
    [InlineData("Nami 2", false)]
    public void The_kill_zone_finishes_only_Nami(string name, bool hurt)
    {
        using var rig = new CombatRig();
        var zone = TestWorld.Dormant("Chasm", typeof(BoxCollider2D), typeof(KillNami));
        zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
        rig.w.Live(zone);
        // The walker has neither tag nor Health, so the name alone separates the two cases, and it
        // must match in full.
        var walker = TestWorld.Dormant(name, typeof(Rigidbody2D), typeof(CircleCollider2D), typeof(DeathRecorder));
        walker.transform.position = new Vector3(2f, 0f, 0f);
        rig.w.Live(walker);
        walker.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-4f, 0f);
        // At speed 4 the walker covers 2.4 units, from x = 2 to -0.4, which takes it into the
        // zone. The single expected entry also shows that staying inside does not hurt again.
        rig.w.Seconds(0.6f);
        Assert.Equal(hurt ? new[] { 100000f } : Array.Empty<float>(), Hits(walker));
    }

    [Fact]
    public void A_timed_effect_removes_itself_after_its_time()
    {
        using var rig = new CombatRig();
        var go = rig.w.Create("Spark", typeof(TimedAutoDestroy));
        // Create gives an object that is already live, so the time is set after that but before
        // the first step.
        go.GetComponent<TimedAutoDestroy>()!.time = 0.5f;
        rig.w.Seconds(0.4f);
        Assert.True(go.IsLive);
        rig.w.Seconds(0.2f);
        Assert.False(go.IsLive);
    }

    [Theory]
    [InlineData(1f, "purple")]
    [InlineData(0f, "plain")]
    [InlineData(0.5f, "plain")]
    public void The_spirit_looks_purple_only_while_its_variable_is_one(float value, string expected)
    {
        using var rig = new CombatRig();
        // Both controllers have the same content; the file name is what the assertions tell them
        // apart by.
        const string Controller = "{ \"states\": { \"glow\": { \"length\": 1, \"tracks\": [] } } }";
        rig.w.Write("animations/plain.json", Controller);
        rig.w.Write("animations/purple.json", Controller);
        var go = TestWorld.Dormant("Spirit look", typeof(Animator), typeof(AparienciaEspiritu));
        var look = go.GetComponent<AparienciaEspiritu>()!;
        look.normal = rig.Runtime.AnimatorControllers().Get("plain");
        look.morado = rig.Runtime.AnimatorControllers().Get("purple");
        look.animator = go.GetComponent<Animator>();
        var purple = new FloatVar { Value = value };
        look.espirituMorado = purple;
        rig.w.Live(go);
        rig.w.Frame();
        Assert.Equal(expected, look.animator!.runtimeAnimatorController!.name);
        // Flips the variable across the boundary: 1 becomes 0, while 0 and 0.5 become 1, so the
        // look must change in all three cases.
        purple.Value = value == 1f ? 0f : 1f;
        // No frame is stepped after this call, so Activa itself has to read the variable again and
        // swap the controller.
        look.Activa();
        Assert.Equal(expected == "purple" ? "plain" : "purple", look.animator.runtimeAnimatorController!.name);
    }
}
