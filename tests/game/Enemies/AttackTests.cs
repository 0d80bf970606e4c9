/*
 * Checks enemy attacks one component at a time: poison, the jellyfish's grip, webs and timed
 * shots. EnemyRig supplies the world, the spirit and allies whose DeathRecorder lists the damage
 * they take. Its Steps advance the game by 0.02 s each, so 50 steps make a second and the step
 * counts in the tests are points in time. Prefabs such as the cloud and the shot are dormant
 * objects that the enemy copies. The web tests add a collider and a FreezeRecorder to the spirit
 * where a hit has to be noticed.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>Counts "Freeze" on the spirit.</summary>
public class FreezeRecorder : Behaviour
{
    public int frozen;
    public void Freeze() => frozen++;
}

public class AttackTests
{
    /// <summary>
    /// Compares floats within a tolerance, since values built up over many steps do not land
    /// exactly on the expected number.
    /// </summary>
    static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The template stays dormant, so it does not run as a cloud itself and just the copies come to
    /// life.
    /// </summary>
    static GameObject Cloud()
    {
        var cloud = TestWorld.Dormant("Toxic cloud", typeof(ToxicCloud));
        return cloud;
    }

    /// <summary>
    /// Counts the clouds hanging under one ally, which works because a cloud is made a child of its
    /// victim.
    /// </summary>
    static int Clouds(GameObject ally) => ally.GetComponentsInChildren<ToxicCloud>().Length;

    // spirit distance from the slime; whether it wanders and poisons
    [Theory]
    [InlineData(4f, true)]
    [InlineData(5f, false)]
    [InlineData(8f, false)]
    public void A_slime_wakes_only_with_the_spirit_within_five(float spiritDistance, bool awake)
    {
        using var r = new EnemyRig(spiritAt: new Vector3(spiritDistance, 0f, 0f));
        var ally = r.Ally(new Vector3(0.5f, 0f, 0f));
        var template = Cloud();
        var slime = r.Enemy(Vector3.Zero, go => go.GetComponent<Slime>()!.toxicCloudPrefab = template, typeof(Slime));
        r.Steps(150); // 3 s
        // A sleeping slime has no velocity at all, so any movement means it is awake. The bound is
        // strict: at exactly 5 it sleeps on.
        Assert.Equal(awake, EnemyRig.V(slime) != Vector2.Zero);
        // Three seconds leave room for one dose of 10 and no second one, as doses come two seconds
        // apart.
        Assert.Equal(awake ? new[] { 10f } : Array.Empty<float>(), ally.GetComponent<DeathRecorder>()!.hits.ToArray());
    }

    [Fact]
    public void Poison_hurts_every_ally_in_reach_every_two_seconds_and_leaves_a_swelling_cloud()
    {
        // The spirit is 20 units off, which shows that ToxicPoison by itself works without it. The
        // allies stand 1, 2.5 and 3.5 away, so the reach ends somewhere between the last two.
        using var r = new EnemyRig(spiritAt: new Vector3(20f, 0f, 0f));
        var a = r.Ally(new Vector3(1f, 0f, 0f), "A");
        var b = r.Ally(new Vector3(0f, -2.5f, 0f), "B");
        var outOfReach = r.Ally(new Vector3(3.5f, 0f, 0f), "C");
        var template = Cloud();
        r.Enemy(Vector3.Zero, go => go.GetComponent<ToxicPoison>()!.toxicCloudPrefab = template, typeof(ToxicPoison));
        r.Steps(105); // 2.1 s: the first turn has come
        Assert.Equal(new[] { 10f }, a.GetComponent<DeathRecorder>()!.hits);
        Assert.Equal(new[] { 10f }, b.GetComponent<DeathRecorder>()!.hits);
        Assert.Empty(outOfReach.GetComponent<DeathRecorder>()!.hits);
        Assert.Equal(1, Clouds(a));
        var cloud = a.GetComponentInChildren<ToxicCloud>()!;
        Assert.Equal(new Vector3(0f, 0.5f, 0f), cloud.transform.localPosition);
        // The cloud is about 0.1 s old here, so it must be caught between its smallest and full
        // size.
        Assert.InRange(cloud.transform.localScale.X, 0.01f, 0.99f);
        r.Steps(30);
        Assert.Equal(0, Clouds(a)); // the puff lasts half a second
        r.Steps(80); // 4.3 s
        Assert.Equal(new[] { 10f, 10f }, a.GetComponent<DeathRecorder>()!.hits);
        Assert.Equal(2, b.GetComponent<DeathRecorder>()!.hits.Count);
    }

    [Fact]
    public void A_jellyfish_lurks_faint_shows_itself_when_it_spots_the_spirit_then_rides_it_and_drains_the_link()
    {
        using var r = new EnemyRig();
        var link = new FloatVar { Value = 0f };
        var jelly = r.Enemy(new Vector3(2f, 0f, 0f), go =>
        {
            // The jellyfish spots the spirit within 1.5 units. Moving the spirit to x = 1 leaves a
            // gap of 1 and so sets off the chase.
            go.GetComponent<FollowSpirit>()!.startDistance = 1.5f;
            go.GetComponent<FollowSpirit>()!.endDistance = 0.1f;
            go.GetComponent<Medusa>()!.DañoVinculo = link;
        }, typeof(FollowSpirit), typeof(Medusa));
        var sr = jelly.GetComponent<SpriteRenderer>()!;
        r.Steps(5);
        Near(0.3f, sr.color.a);
        r.spirit.transform.position = new Vector3(1f, 0f, 0f);
        r.Steps(2);
        Near(1f, sr.color.a);
        Assert.True(r.w.FramesUntil(() => jelly.GetComponent<Medusa>()!.joined, 200, 0.02f));
        // Once joined, the chase must be off, or it would go on steering a body that now rides on
        // the spirit.
        Assert.False(jelly.GetComponent<FollowSpirit>()!.enabled);
        // The offset and the link value are taken at the moment of joining. The spirit then jumps
        // 3 units, and an unchanged offset shows that the jellyfish moved with it.
        var offset = jelly.transform.position - r.spirit.transform.position;
        float before = link.Value;
        r.spirit.transform.position += new Vector3(0f, 3f, 0f);
        r.Steps(50); // 1 s
        var now = jelly.transform.position - r.spirit.transform.position;
        Assert.True(Vector3.Distance(offset, now) < 1e-3f, "it rides along");
        // The drain is 0.05 per second, or 0.001 per step, so the tolerance allows for two steps
        // more or less.
        Near(before + 0.05f, link.Value, 2e-3f);
    }

    /// <summary>
    /// Gives the rig's spirit what a web needs to hit it: a collider to touch and a component that
    /// counts the Freeze.
    /// </summary>
    static GameObject SpiritWithCollider(EnemyRig r)
    {
        var c = r.spirit.AddComponent<CircleCollider2D>();
        c.radius = 0.2f;
        r.spirit.AddComponent<FreezeRecorder>();
        return r.spirit;
    }

    static Web Web(EnemyRig r, Vector3 at, FloatVar strength, FloatVar link)
    {
        var go = TestWorld.Dormant("Web", typeof(Rigidbody2D), typeof(CircleCollider2D), typeof(Web));
        go.transform.position = at;
        // As a trigger the web reports the touch without pushing the spirit away.
        go.GetComponent<CircleCollider2D>()!.isTrigger = true;
        go.GetComponent<CircleCollider2D>()!.radius = 0.3f;
        var web = go.GetComponent<Web>()!;
        web.dañoVinculoRedes = strength;
        web.dañoVinculo = link;
        r.w.Live(go);
        return web;
    }

    // web strength → link damage added
    [Theory]
    [InlineData(4f, 0.1f)]
    [InlineData(9f, 0.15f)]
    [InlineData(0f, 0f)]
    public void A_web_that_catches_the_spirit_freezes_it_and_strains_the_link(float strength, float added)
    {
        using var r = new EnemyRig();
        SpiritWithCollider(r);
        var link = new FloatVar { Value = 0.2f };
        var web = Web(r, new Vector3(3f, 0f, 0f), new FloatVar { Value = strength }, link);
        // At 2 units per second, 100 steps would carry the web 4 units, enough to cross the 3
        // units from its start.
        web.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-2f, 0f);
        r.Steps(100);
        Assert.Equal(1, r.spirit.GetComponent<FreezeRecorder>()!.frozen);
        // The rows fit 0.05 times the square root of the strength: 4 gives 0.05 × 2 = 0.1 and 9
        // gives 0.05 × 3 = 0.15. The link starts at 0.2 to show that the damage is added and does
        // not replace the value.
        Near(0.2f + added, link.Value);
        Assert.False(web.gameObject.IsLive);
    }

    [Fact]
    public void A_web_opens_out_over_a_second_and_is_gone_after_ten()
    {
        using var r = new EnemyRig();
        var web = Web(r, new Vector3(5f, 0f, 0f), new FloatVar { Value = 4f }, new FloatVar());
        // 26 steps are 0.52 s, so the web should be about half open. After 50 more it must be at
        // exactly 1, not beyond.
        r.Steps(26); // half a second
        Assert.InRange(web.transform.localScale.X, 0.4f, 0.6f);
        r.Steps(50);
        Assert.Equal(1f, web.transform.localScale.X);
        r.Steps(400); // past 10 s
        Assert.True(web.gameObject.IsLive);
        // By now 476 steps have run, or 9.52 s. These 80 bring it to 11.12 s, so the end at ten
        // seconds lies in between.
        r.Steps(80);
        Assert.False(web.gameObject.IsLive);
    }

    /// <summary>
    /// Builds a shooter at x = 2 and the shot it copies. The shot is kinematic, so gravity and
    /// forces leave its velocity as the shooter set it, and the test can read the aim from it.
    /// </summary>
    static (GameObject shooter, GameObject shot) Shooter(EnemyRig r, FloatVar? confused)
    {
        var shot = TestWorld.Dormant("Shot", typeof(Rigidbody2D));
        shot.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        var shooter = r.Enemy(new Vector3(2f, 0f, 0f), go =>
        {
            var f = go.GetComponent<TimedFire>()!;
            f.bullet = shot;
            f.bullet_speed = 2f;
            f.sensorConfundido = confused;
        }, typeof(TimedFire));
        return (shooter, shot);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_timed_shooter_fires_at_once_then_once_per_interval_and_aims_only_when_its_sensor_is_sound(float confusion)
    {
        // A confused shooter aims at random, so the fixed seed keeps the result the same from run
        // to run.
        using var r = new EnemyRig(seed: 3);
        Shooter(r, new FloatVar { Value = confusion });
        r.w.Frame(1);
        var seen = new HashSet<GameObject>();
        var shots = new List<Vector2>();
        for (int i = 0; i < 250; i++) // 5 s
        {
            r.Steps(1);
            // Shots are found by the default tag and their name. IsLive leaves out the dormant
            // template, and seen makes each copy count once, with its velocity read in the step
            // where it is first found.
            foreach (var go in r.w.Runtime.Scenes.FindAllWithTag("Untagged"))
                if (go.name.StartsWith("Shot") && go.IsLive && seen.Add(go))
                    shots.Add(go.GetComponent<Rigidbody2D>()!.velocity);
        }
        Assert.Equal(3, shots.Count); // at 0, after 2 s and after 4 s
        Assert.All(shots, v => Near(2f, v.Length()));
        // With a speed of 2, an X below -1.99 means within about 6 degrees of straight left. For a
        // confused shooter it is enough that one of the three strays more than about 18 degrees.
        if (confusion == 0f) Assert.All(shots, v => Assert.True(v.X < -1.99f, $"aimed at the spirit, got {v}"));
        else Assert.Contains(shots, v => v.X > -1.9f);
    }
}
