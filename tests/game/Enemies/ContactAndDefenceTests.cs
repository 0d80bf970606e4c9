/*
 * Checks creature attacks and defences one at a time in small EnemyRig worlds, from shooters and
 * leapers to shields, rays, seeds, moles and walking bombs. The static helpers place colliding
 * objects, then each test steps the clock and reads the outcome from velocities, liveness,
 * component flags or the hits a DeathRecorder has stored. Distances, speeds and step counts are
 * chosen together: at 0.02 s a step, a projectile needs enough steps to reach its target, so
 * changing one of them usually means changing the others.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class ContactAndDefenceTests
{
    /// <summary>
    /// Compares within an absolute tolerance, because stepped float arithmetic rarely lands exactly
    /// on the expected value.
    /// </summary>
    static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds the object dormant and brings it to life last, so tag, position and the fields set in
    /// setup are in place before its behaviours start.
    /// </summary>
    static GameObject Live(EnemyRig r, string name, Vector3 at, string tag, Action<GameObject>? setup, params Type[] types)
    {
        var go = TestWorld.Dormant(name, types);
        go.tag = tag;
        go.transform.position = at;
        setup?.Invoke(go);
        r.w.Live(go);
        return go;
    }

    /// <summary>
    /// Makes a small trigger that reports contact without pushing what it meets. The velocity is
    /// given after the object is live, and fields a caller sets on the returned object are likewise
    /// set after that, but before the next step.
    /// </summary>
    static GameObject Projectile(EnemyRig r, Vector3 at, Vector2 velocity, string tag, params Type[] extra)
    {
        var go = Live(r, "Projectile", at, tag, g =>
        {
            g.GetComponent<CircleCollider2D>()!.isTrigger = true;
            g.GetComponent<CircleCollider2D>()!.radius = 0.1f;
        }, new[] { typeof(Rigidbody2D), typeof(CircleCollider2D) }.Concat(extra).ToArray());
        go.GetComponent<Rigidbody2D>()!.velocity = velocity;
        return go;
    }

    /// <summary>
    /// Unlike EnemyRig.Ally this one has a collider, which contact attacks need in order to touch
    /// it; the DeathRecorder keeps the damage of each hit.
    /// </summary>
    static GameObject SolidAlly(EnemyRig r, Vector3 at, string name = "Nami")
        => Live(r, name, at, "Character", g => g.GetComponent<CircleCollider2D>()!.radius = 0.2f, typeof(CircleCollider2D), typeof(DeathRecorder));

    [Fact]
    public void An_ally_shooter_picks_only_allies_whose_aim_is_within_reach()
    {
        using var r = new EnemyRig(seed: 5);
        var shotTemplate = TestWorld.Dormant("Enemy shot", typeof(Rigidbody2D), typeof(Bullet));
        shotTemplate.GetComponent<Bullet>()!.speed = 4f;
        // The aim goes to 0.3 above the ally's feet: these stand at aim lengths 2.9 and 3.1.
        r.Ally(new Vector3(2.9f, -0.3f, 0f), "Near");
        r.Ally(new Vector3(-3.1f, -0.3f, 0f), "Far");
        var shooter = r.Enemy(Vector3.Zero, go => go.GetComponent<FireAgainstAlly>()!.bulletPrefab = shotTemplate.GetComponent<Bullet>(), typeof(FireAgainstAlly));
        var seen = new HashSet<GameObject>();
        // Bullets are looked for after each step so that each is checked when it first appears;
        // the set keeps one bullet from being counted again on later steps.
        for (int i = 0; i < 500; i++) // 10 s: five turns
        {
            r.Steps(1);
            foreach (var b in Component.FindObjectsOfType<Bullet>())
                if (seen.Add(b.gameObject))
                {
                    Assert.Equal(10f, b.damage);
                    var v = b.GetComponent<Rigidbody2D>()!.velocity;
                    Near(4f, v.Length());
                    // The speed is 4, so an X above 3.9 means the shot flies almost straight
                    // right, towards the near ally. A shot at the far one would have a negative X.
                    Assert.True(v.X > 3.9f, $"shot at the far ally: {v}");
                }
        }
        // Five turns give five shots, or four if the last falls just outside the 10 s. Turns
        // wasted on the far ally would push the count lower.
        Assert.InRange(seen.Count, 4, 5);
    }

    [Fact]
    public void A_jumping_stone_leaps_at_the_nearest_ally_in_reach_and_circles_again_after_its_pause()
    {
        using var r = new EnemyRig();
        // This ally is created first but stands about 2.5 away, against 1.2 for the other. A stone
        // that took the first ally found would leap left instead of up.
        r.Ally(new Vector3(-2.5f, -0.3f, 0f), "First");
        r.Ally(new Vector3(0f, 1.2f, 0f), "Nearest");
        var stone = r.Enemy(Vector3.Zero, go => go.GetComponent<DistanciaActivacion>()!.distancia = 100f, // awake wherever its leap takes it
            typeof(DistanciaActivacion), typeof(MovinOverAPoint), typeof(SaltaPiedra));
        r.Steps(3);
        var v = EnemyRig.V(stone);
        Near(10f, v.Length());
        Assert.True(v.Y > 9.9f, $"leapt at the first found: {v}");
        // The circling behaviour is switched off for the leap so that it does not steer the body
        // as well, and is expected back on after about 3 s.
        Assert.False(stone.GetComponent<MovinOverAPoint>()!.enabled);
        r.w.Seconds(3.1f, 0.02f);
        Assert.True(stone.GetComponent<MovinOverAPoint>()!.enabled);
    }

    // bullet damage → damage left on the bullet (0: removed), shield points left
    [Theory]
    [InlineData(30f, 10f, 80f)]
    [InlineData(15f, 0f, 85f)]
    [InlineData(20f, 0f, 80f)]
    public void A_golem_shield_stops_at_most_twenty_of_each_shot_and_fades_as_it_weakens(float damage, float left, float shieldLeft)
    {
        // The shield starts at 100 points and takes min(damage, 20) from a shot. A shot of 30
        // loses 20 and flies on with 10, leaving 80 points; one of 15 is used up and leaves 85;
        // one of exactly 20 is used up too.
        using var r = new EnemyRig();
        var shield = Live(r, "Shield", new Vector3(2f, 0f, 0f), "Untagged", g =>
        {
            g.GetComponent<CircleCollider2D>()!.isTrigger = true;
            g.GetComponent<CircleCollider2D>()!.radius = 0.4f;
        }, typeof(SpriteRenderer), typeof(CircleCollider2D), typeof(EscudoGolem));
        var shot = Projectile(r, Vector3.Zero, new Vector2(5f, 0f), "Player bullet", typeof(Bullet));
        shot.GetComponent<Bullet>()!.damage = damage;
        shot.GetComponent<Bullet>()!.rangoDisparo = 100f;
        // 30 steps are 0.6 s, or 3 units at speed 5. The shot meets the shield near x = 1.5 and a
        // surviving one is clear of it by x = 2.5, so the check also covers leaving the shield
        // without a second charge.
        r.Steps(30);
        var escudo = shield.GetComponent<EscudoGolem>()!;
        Near(shieldLeft, escudo.puntosActuales);
        // The sprite's alpha follows the share of points left, so 80 points give 0.8.
        Near(shieldLeft / 100f, shield.GetComponent<SpriteRenderer>()!.color.a);
        Assert.Equal(left > 0f, shot.IsLive);
        if (left > 0f) Near(left, shot.GetComponent<Bullet>()!.damage);
        Assert.Contains("Golpea escudo", r.w.Log.Lines);
    }

    [Fact]
    public void A_golem_shield_breaks_after_taking_its_fill()
    {
        using var r = new EnemyRig();
        var shield = Live(r, "Shield", new Vector3(2f, 0f, 0f), "Untagged", g =>
        {
            g.GetComponent<CircleCollider2D>()!.isTrigger = true;
            g.GetComponent<EscudoGolem>()!.puntosEscudo = 30f;
        }, typeof(CircleCollider2D), typeof(EscudoGolem));
        // The first shot of 20 leaves 10 of the 30 points and the second exceeds what is left,
        // which removes the shield. Each shot gets its own 0.6 s, so they arrive one after the
        // other.
        for (int i = 0; i < 2; i++)
        {
            var shot = Projectile(r, Vector3.Zero, new Vector2(5f, 0f), "Player bullet", typeof(Bullet));
            shot.GetComponent<Bullet>()!.damage = 20f;
            r.Steps(30);
        }
        Assert.False(shield.IsLive);
    }

    // component, hits the ally, survives the hit
    [Theory]
    [InlineData(typeof(GolpeaYMuere), 30f, false)]
    [InlineData(typeof(AtaqueTraspasa), 10f, true)]
    public void Contact_attacks_hurt_allies_and_either_die_or_fly_on(Type attack, float damage, bool survives)
    {
        // The rock lies in the projectile's path ahead of the ally but lacks the "Character" tag.
        // It must take no damage, and must not use up the attack that dies on hitting, or the ally
        // behind it would never be hit.
        using var r = new EnemyRig();
        var ally = SolidAlly(r, new Vector3(1f, 0f, 0f));
        var bystander = Live(r, "Rock", new Vector3(0.5f, 0f, 0f), "Untagged", null, typeof(CircleCollider2D), typeof(DeathRecorder));
        var p = Projectile(r, Vector3.Zero, new Vector2(4f, 0f), "Untagged", attack);
        // Half a second at speed 4 covers 2 units, enough to pass right through the ally at x = 1,
        // so a repeated hit by the surviving attack would show up in the list.
        r.Steps(25);
        Assert.Equal(new[] { damage }, ally.GetComponent<DeathRecorder>()!.hits);
        Assert.Empty(bystander.GetComponent<DeathRecorder>()!.hits);
        Assert.Equal(survives, p.IsLive);
    }

    [Fact]
    public void A_golem_ray_strains_the_link_once_and_is_spent()
    {
        using var r = new EnemyRig();
        // The rig's spirit has no collider of its own, and without one the ray would have nothing
        // to touch.
        r.spirit.AddComponent<CircleCollider2D>().radius = 0.2f;
        var link = new FloatVar { Value = 0.1f };
        var ray = Projectile(r, new Vector3(2f, 0f, 0f), new Vector2(-4f, 0f), "Untagged", typeof(RayoGolem));
        ray.GetComponent<RayoGolem>()!.dañoVinculo = link;
        ray.GetComponent<RayoGolem>()!.dañoVinculoRedes = 0.25f;
        r.Steps(40);
        // One hit gives 0.1 + 0.25 = 0.35; a second would have made it 0.6.
        Near(0.35f, link.Value);
        Assert.False(ray.IsLive);
    }

    [Fact]
    public void A_seed_grows_a_plant_that_holds_and_bites_its_ally_until_the_plant_dies()
    {
        using var r = new EnemyRig();
        var ally = SolidAlly(r, new Vector3(1.5f, 0f, 0f));
        var follow = ally.AddComponent<AllyFollow>();
        // Switched on explicitly, so that finding it off later shows the plant's hold.
        follow.enabled = true;
        var plantTemplate = TestWorld.Dormant("Plant", typeof(Health), typeof(PlantaCarnivora));
        plantTemplate.GetComponent<Health>()!.health = 5f;
        var seed = Projectile(r, Vector3.Zero, new Vector2(4f, 0f), "Untagged", typeof(SemillaCarnívora));
        seed.GetComponent<SemillaCarnívora>()!.plantaCarnivora = plantTemplate;
        // The seed touches the ally after about 0.3 s, so the plant has already been growing for
        // some 0.3 s when these steps end.
        r.Steps(30);
        Assert.False(seed.IsLive);
        var plant = ally.GetComponentInChildren<PlantaCarnivora>();
        Assert.NotNull(plant);
        Assert.False(follow.enabled);
        // Roughly 4.4 s after planting there must be exactly two bites of 2.5; a much longer wait
        // would let in a third.
        r.w.Seconds(4.1f, 0.02f);
        Assert.Equal(new[] { 2.5f, 2.5f }, ally.GetComponent<DeathRecorder>()!.hits);
        // The damage exceeds the plant's 5 health. The two steps that follow give its death time
        // to hand movement back to the ally.
        plant!.GetComponent<Health>()!.ReceiveDamage(10f);
        r.Steps(2);
        Assert.True(follow.enabled);
        Assert.False(plant.gameObject.IsLive);
    }

    [Fact]
    public void A_mole_stays_hidden_until_the_spirit_is_within_its_show_distance_then_comes_out_for_good()
    {
        // The spirit starts at 3, outside the show distance, and later moves to 1.5, inside it.
        // The last move to 30 checks that going away does not hide the mole again.
        using var r = new EnemyRig(spiritAt: new Vector3(3f, 0f, 0f));
        var hole = TestWorld.Dormant("Hole");
        var mole = r.Enemy(Vector3.Zero, go =>
        {
            go.AddComponent<CircleCollider2D>();
            go.GetComponent<Mole>()!.hole = hole;
        }, typeof(FireAgainstAlly), typeof(Mole));
        r.Steps(5);
        Assert.False(mole.GetComponent<SpriteRenderer>()!.enabled);
        Assert.False(mole.GetComponent<FireAgainstAlly>()!.enabled);
        r.spirit.transform.position = new Vector3(1.5f, 0f, 0f);
        r.Steps(2);
        Assert.True(mole.GetComponent<SpriteRenderer>()!.enabled);
        Assert.True(mole.GetComponent<CircleCollider2D>()!.enabled);
        Assert.True(mole.GetComponent<FireAgainstAlly>()!.enabled);
        // The filter on IsLive leaves out the dormant template, which carries the same name, so
        // exactly one placed hole is counted.
        Assert.Single(r.w.Runtime.Scenes.FindAllWithTag("Untagged"), g => g.name.StartsWith("Hole") && g.IsLive);
        r.spirit.transform.position = new Vector3(30f, 0f, 0f);
        r.Steps(5);
        Assert.True(mole.GetComponent<SpriteRenderer>()!.enabled);
    }

    [Fact]
    public void A_charging_shooter_builds_its_glow_and_fires_when_full()
    {
        using var r = new EnemyRig(spiritAt: new Vector3(0f, 3f, 0f));
        var bolt = TestWorld.Dormant("Bolt", typeof(Rigidbody2D));
        var shooter = r.Enemy(Vector3.Zero, go =>
        {
            var light = go.AddComponent<Light2D>();
            // The intensity set here becomes the full glow. After 1 s it must be about half of it,
            // near 1, which puts the shot at about 2 s.
            light.intensity = 2f;
            var l = go.GetComponent<LanzaRayos>()!;
            l.bala = bolt;
            l.luz = light;
        }, typeof(DistanciaActivacion), typeof(LanzaRayos));
        var light = shooter.GetComponent<Light2D>()!;
        r.w.Seconds(1f);
        Assert.InRange(light.intensity, 0.9f, 1.1f);
        // A delegate rather than a value, so each call counts the live bolts afresh.
        var bolts = () => r.w.Runtime.Scenes.FindAllWithTag("Untagged").Count(g => g.name.StartsWith("Bolt") && g.IsLive);
        Assert.Equal(0, bolts());
        r.w.Seconds(1.1f);
        Assert.Equal(1, bolts());
        // Firing empties the charge, and the glow starts again from near zero.
        Assert.True(light.intensity < 0.2f);
        var shot = r.w.Runtime.Scenes.FindAllWithTag("Untagged").First(g => g.name.StartsWith("Bolt") && g.IsLive);
        // The spirit is straight above the shooter, so the bolt's whole speed of 4 shows in Y.
        Near(4f, shot.GetComponent<Rigidbody2D>()!.velocity.Y, 0.01f);
    }
}

/// <summary>
/// Follows a walking bomb from its approach to its blast, with and without ExplodeOnDie. When both
/// behaviours hold the blast prefab, the death must still leave a single explosion.
/// </summary>
public class ExplodingFollowerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_exploding_follower_closes_in_arms_and_blows_up_once_a_second_later(bool withExplodeOnDie)
    {
        using var r = new EnemyRig();
        var blast = TestWorld.Dormant("Blast");
        var ally = r.Ally(new Vector3(2.5f, 0f, 0f));
        var types = new List<Type> { typeof(FollowAlly), typeof(ExplodeNear), typeof(DeathRecorder) };
        if (withExplodeOnDie) types.Add(typeof(ExplodeOnDie));
        var bomb = r.Enemy(Vector3.Zero, go =>
        {
            go.GetComponent<ExplodeNear>()!.explosionPrefab = blast;
            if (go.GetComponent<ExplodeOnDie>() is { } e) e.explosion = blast;
        }, types.ToArray());
        // Waits up to 300 frames, or 6 s, for the fuse to be lit, since the walk takes a time the
        // test does not fix. The later waits count from this moment.
        Assert.True(r.w.FramesUntil(() => bomb.GetComponent<ExplodeNear>()!.exploding > 0f, 300, 0.02f));
        Assert.True(bomb.GetComponent<FollowAlly>()!.stopped);
        float armedAt = r.w.Runtime.Time.time;
        var deaths = bomb.GetComponent<DeathRecorder>()!;
        Assert.InRange(Vector3.Distance(bomb.transform.position, ally.transform.position), 0f, 1f);
        // The bomb must still live at 0.9 s and be gone by 1.1 s, which brackets the one-second
        // fuse.
        r.w.Seconds(0.9f, 0.02f);
        Assert.True(bomb.IsLive);
        r.w.Seconds(0.2f, 0.02f);
        Assert.False(bomb.IsLive);
        Assert.Equal(1, deaths.deaths);
        Assert.Single(r.w.Runtime.Scenes.FindAllWithTag("Untagged"), g => g.name.StartsWith("Blast") && g.IsLive);
        Assert.True(r.w.Runtime.Time.time - armedAt > 1f);
    }
}
