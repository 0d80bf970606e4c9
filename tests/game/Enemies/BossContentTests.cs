/*
 * Checks the shipped boss and set piece templates by playing short scenes with them: a golem, a
 * guardian nest, a generator and its door, a frost boss, a portal, a spy and a spy camera. The
 * nested Pen class holds the world, a level root and a plain spirit; Place puts a template in and
 * Shoot fires at a point and runs the game on. Much of the state goes through FloatVar assets
 * fetched by path, which the bosses and the tests both read and write, so some tests set them to
 * zero first. Results are read from animator states, colours, log lines and the remains a dead
 * piece leaves.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The shipped bosses and set pieces, as the level designer places them.</summary>
public class BossContentTests
{
    /// <summary>A world over the real content with a level root and a spirit that can be hit.</summary>
    sealed class Pen : IDisposable
    {
        /// <summary>
        /// Created before the constructor body runs, which already needs it. Pen owns the world and
        /// disposes it.
        /// </summary>
        public readonly TestWorld w = TestWorld.OverRealContent();
        public readonly GameObject level, spirit;

        /// <summary>
        /// The spirit has a tag, a collider and a FreezeRecorder but no Spirit component, so it
        /// stays where a test puts it and counts its freezes.
        /// </summary>
        public Pen(Vector3 spiritAt)
        {
            level = w.Create("Level", typeof(Level));
            spirit = TestWorld.Dormant("Spirit", typeof(CircleCollider2D), typeof(FreezeRecorder));
            spirit.tag = "Spirit";
            spirit.layer = 8;
            spirit.GetComponent<CircleCollider2D>()!.radius = 0.2f;
            spirit.transform.position = spiritAt;
            w.Live(spirit);
        }

        /// <summary>
        /// Makes a live copy under the level root. A template name that does not exist is not
        /// caught here and shows up in the caller.
        /// </summary>
        public GameObject Place(string template, Vector3 at) => w.Runtime.Content.Instantiate(template, at, level.transform)!;

        /// <summary>The spirit's real shot, fired from the left at a point, carrying that damage.</summary>
        public GameObject Shoot(Vector2 at, float damage = 5f)
        {
            // The shot starts 3 units to the left and flies at 8 units per second, so it reaches
            // the point after 0.375 s. The full 0.6 s carry it 4.8 units, past the target if
            // nothing stops it. The range of 100 is far more than that. Calling this moves game
            // time on, and the shot returned may already be used up.
            var shot = w.Runtime.Instantiate(w.Runtime.Content.GetTemplate("spirit/Shot")!, new Vector3(at.X - 3f, at.Y, 0f), level.transform);
            var bullet = shot.GetComponent<Bullet>()!;
            bullet.damage = damage;
            bullet.rangoDisparo = 100f;
            shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(8f, 0f);
            w.Seconds(0.6f);
            return shot;
        }

        public void Dispose() => w.Dispose();
    }

    [Fact]
    public void The_golems_shield_swallows_shots_until_it_breaks_then_the_golem_falls_into_rubble_and_energy()
    {
        using var pen = new Pen(new Vector3(0f, 12f, 0f)); // far: the golem sleeps and holds still
        var golem = pen.Place("enemies/Golem", new Vector3(4f, 0f, 0f));
        pen.w.Frame(2);
        var health = golem.GetComponent<Health>()!;
        var shield = golem.GetComponentInChildren<EscudoGolem>()!;
        float full = health.health;
        var aim = new Vector2(4f, 0.7f);

        // Eight shots of 5 make 40 points. None of it reaches the golem's health, and by the last
        // one the shield has to be gone.
        for (int i = 0; i < 8; i++) pen.Shoot(aim);
        Assert.Equal(full, health.health);
        // The bar stays hidden until the golem itself is hurt, and shows after the next shot.
        Assert.False(health.healthBar!.activeSelf);
        Assert.False(shield.gameObject.IsLive);
        Assert.NotNull(Component.FindObjectOfType<AnimationAutoDestroy>()); // the burst of the broken shield

        // A strong shot through a fresh shield would have lost 20; now it lands whole.
        pen.Shoot(aim, 25f);
        Assert.Equal(full - 25f, health.health);
        Assert.True(health.healthBar.activeSelf);

        // With the 25 before it, this has to use up the golem's whole health, so raising that
        // above 65 in the template would break the test.
        pen.Shoot(aim, 40f);
        Assert.False(golem.IsLive);
        // Single also fails when two heaps are left behind.
        var remains = Component.FindObjectsOfType<SpriteRenderer>().Single(s => s.gameObject.name == "Golem remains");
        Assert.NotNull(remains.sprite);
        Assert.True(ParticlePool.Of(pen.w.Runtime).LiveCount > 0);
        pen.w.Seconds(8f);
        Assert.False(remains.gameObject.IsLive); // the heap fades and goes
    }

    [Fact]
    public void A_pooled_shot_the_shield_swallows_goes_back_to_the_pool()
    {
        using var pen = new Pen(new Vector3(0f, 12f, 0f));
        pen.Place("enemies/Golem", new Vector3(4f, 0f, 0f));
        pen.w.Frame(2);
        var template = pen.w.Runtime.Content.GetTemplate("spirit/Shot")!;
        var pool = ObjectPool.Of(pen.w.Runtime);
        int parked = pool.ParkedCount(template);
        // Shoot is not used here because it copies the template directly, while this shot has to
        // come from the pool. The count is taken before the spawn, so one more at the end means
        // that a newly made shot was parked, not destroyed.
        var shot = pool.Spawn(template, new Vector3(1f, 0.7f, 0f), pen.level.transform);
        shot.GetComponent<Bullet>()!.rangoDisparo = 100f;
        shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(8f, 0f);
        pen.w.Seconds(0.6f);
        Assert.Equal(parked + 1, pool.ParkedCount(template));
    }

    [Fact]
    public void An_awake_golem_lumbers_after_the_spirit_and_its_charged_ray_strains_the_link()
    {
        using var pen = new Pen(new Vector3(0f, 0f, 0f));
        var link = pen.w.Asset<FloatVar>("vars/spirit/linkDamage");
        // The link damage is a shared asset. It is set to 0 so that the loop below can take the
        // first rise as the ray's hit.
        link.Value = 0f;
        var golem = pen.Place("enemies/Golem", new Vector3(3.5f, -0.7f, 0f));
        var anim = golem.GetComponent<Animator>()!;
        bool attacked = false, walked = false;
        // Runs for at most 300 frames of 0.02 s, or 6 s, and stops at the first hit, so the 0.1
        // checked afterwards is the work of one ray.
        for (int i = 0; i < 300 && link.Value == 0f; i++)
        {
            pen.w.Frame(1, 0.02f);
            // The states are sampled on every frame and remembered, because the golem may have
            // left them by the time the ray lands.
            attacked |= anim.GetCurrentAnimatorStateInfo(0).IsName("attack");
            walked |= anim.GetCurrentAnimatorStateInfo(0).IsName("move");
        }
        Assert.Equal(0.1f, link.Value, 4);
        Assert.True(attacked, "the golem raises its arms as the ray leaves");
        Assert.True(walked, "the golem marches while it closes in");
        Assert.True(golem.transform.position.X < 3.5f);
    }

    [Fact]
    public void A_nest_hit_once_keeps_sending_visible_chasing_guardians_but_never_more_than_four_at_once()
    {
        using var pen = new Pen(new Vector3(0f, 0f, 0f));
        var alarm = pen.w.Asset<FloatVar>("enemies/bosses/nestAlarm");
        var nest = pen.Place("enemies/GuardianNest", new Vector3(6f, 0f, 0f)); // beyond its gate of 3
        // The spirit is 6 units away and the gate is 3, so three quiet seconds show that the nest
        // does not start by itself.
        pen.w.Seconds(3f, 0.02f);
        Assert.Empty(Component.FindObjectsOfType<Medusa>());

        pen.Shoot(new Vector2(6f, 0.45f));
        Assert.Equal(1f, alarm.Value);
        // The hit brings out one guardian within the 0.6 s that Shoot runs.
        var first = Component.FindObjectsOfType<Medusa>().Single();
        Assert.True(Vector2.Distance(new Vector2(6f, 1f), first.transform.position.XY()) < 1f, "it comes out of the top of the nest");
        // A jellyfish lurking on its own is faint, but a guardian comes out fully visible and
        // already chasing.
        Assert.Equal(1f, first.GetComponent<SpriteRenderer>()!.color.a);
        Assert.Same(pen.spirit, first.GetComponent<FollowSpirit>()!.following);
        Assert.True(nest.GetComponent<Animator>()!.GetBool("Alarm"));

        pen.spirit.transform.position = new Vector3(0f, 30f, 0f); // gone from the gate: the alarm alone drives it
        pen.w.Seconds(12f, 0.02f);
        // Twelve seconds are enough to reach the limit, so exactly four shows both that the nest
        // keeps sending and that it stops.
        Assert.Equal(4, Component.FindObjectsOfType<Medusa>().Count(m => m.gameObject.IsLive));

        // The array is taken before the first one dies, so killing guardians does not disturb the
        // loop.
        foreach (var g in Component.FindObjectsOfType<Medusa>()) g.GetComponent<Health>()!.ReceiveDamage(100f);
        pen.w.Seconds(1f, 0.02f);
        Assert.Single(Component.FindObjectsOfType<Medusa>(), m => m.gameObject.IsLive); // room again: the nest sends a new one at once

        nest.GetComponent<Health>()!.ReceiveDamage(100f);
        pen.w.Frame(2);
        Assert.False(nest.IsLive);
        Assert.Contains(Component.FindObjectsOfType<SpriteRenderer>(), r => r.gameObject.name == "Guardian nest remains");
        Assert.True(ParticlePool.Of(pen.w.Runtime).LiveCount > 0);
    }

    [Fact]
    public void A_generator_powers_the_nearest_door_with_a_visible_line_and_shot_down_fades_it_out_in_two_seconds()
    {
        using var pen = new Pen(new Vector3(0f, 12f, 0f));
        var door = pen.Place("enemies/ShieldDoor", new Vector3(7f, 0f, 0f));
        var generator = pen.Place("enemies/ShieldGenerator", new Vector3(3f, 0f, 0f));
        pen.w.Frame(3, 0.02f);
        var line = generator.GetComponentInChildren<RayoParalizador>()!;
        // The generator found the door itself: the test sets no link between them.
        Assert.Same(door, line.objetivo);
        Assert.True(line.GetComponent<SpriteRenderer>()!.enabled);
        Assert.True(line.transform.localScale.Y > 0.5f, "the line reaches out to the door");

        pen.Shoot(new Vector2(3f, 0.75f), 30f);
        Assert.False(generator.IsLive);
        // The time at which the fade began. Shoot runs on after the generator falls, so part of
        // the fade has already passed when it returns.
        float t0 = door.GetComponent<ShieldDoor>()!.startDisable;
        Assert.True(t0 > 0f, "the generator's death starts the door's fade");
        Assert.Contains(Component.FindObjectsOfType<SpriteRenderer>(), r => r.gameObject.name == "Shield generator remains");
        // Waits for what is left of the first second. If the generator fell 0.2 s before Shoot
        // returned, this waits 0.8 s and lands in the middle of the two-second fade, where the
        // alpha is about 0.5 and the light about 0.9 × 0.5 = 0.45.
        pen.w.Seconds(1f - (pen.w.Runtime.Time.time - t0), 0.02f);
        Assert.InRange(door.GetComponent<SpriteRenderer>()!.color.a, 0.4f, 0.6f);
        Assert.InRange(door.GetComponentInChildren<Light2D>()!.intensity, 0.35f, 0.55f); // its glow fades with it (0.9 at rest)
        // This makes 2.2 s since the start, just past the end of the fade.
        pen.w.Seconds(1.2f, 0.02f);
        Assert.False(door.IsLive);
    }

    // A set piece whose partner is missing still stands and works, with one line at most.
    [Theory]
    [InlineData("enemies/ShieldGenerator", "ShieldGenerator sin puerta")]
    [InlineData("enemies/ShieldDoor", null)]
    [InlineData("enemies/GuardianNest", null)]
    [InlineData("enemies/FrostBoss", null)]
    [InlineData("enemies/Portal", null)]
    [InlineData("enemies/Spy", null)]
    [InlineData("enemies/SpyCamera", null)]
    public void A_set_piece_standing_alone_keeps_going_with_one_line_at_most(string template, string? line)
    {
        using var pen = new Pen(new Vector3(0f, 1.5f, 0f));
        var piece = pen.Place(template, new Vector3(0f, 0f, 0f));
        // Counted after placing, so that lines written while the template is being set up are left
        // out.
        int before = pen.w.Log.Lines.Count;
        pen.w.Seconds(4f, 0.02f);
        Assert.True(piece.IsLive);
        // The camera writes the seconds it has watched on every frame, by design: not a complaint.
        var said = pen.w.Log.Lines.Skip(before).Where(l => !float.TryParse(l, System.Globalization.CultureInfo.InvariantCulture, out _)).ToList();
        if (line is null) Assert.Empty(said);
        else Assert.Equal(line, Assert.Single(said).Split(": ", 2)[1]);
        foreach (var beam in piece.GetComponentsInChildren<RayoParalizador>())
            Assert.False(beam.GetComponent<SpriteRenderer>()!.enabled, "a beam with nothing to hold is not drawn");
    }

    [Fact]
    public void A_frost_boss_on_its_own_wakes_as_the_spirit_comes_and_its_flakes_freeze_the_spirit_and_strain_the_link()
    {
        using var pen = new Pen(new Vector3(0f, 0f, 0f));
        var link = pen.w.Asset<FloatVar>("vars/spirit/linkDamage");
        link.Value = 0f;
        var active = pen.w.Asset<FloatVar>("enemies/bosses/frostBossActive");
        var boss = pen.Place("enemies/FrostBoss", new Vector3(3.2f, -1.2f, 0f));
        var anim = boss.GetComponent<Animator>()!;
        bool attacked = false;
        // Runs for at most 8 s and stops at the first freeze, so the checks below see the effect
        // of a single flake.
        for (int i = 0; i < 400 && pen.spirit.GetComponent<FreezeRecorder>()!.frozen == 0; i++)
        {
            pen.w.Frame(1, 0.02f);
            attacked |= anim.GetCurrentAnimatorStateInfo(0).IsName("attack");
        }
        // The test does not write this variable: the boss sets it as it wakes.
        Assert.Equal(1f, active.Value);
        Assert.True(boss.GetComponent<EnemigoCongelante>()!.activado);
        Assert.Equal(1, pen.spirit.GetComponent<FreezeRecorder>()!.frozen);
        Assert.Equal(0.1f, link.Value, 4);
        Assert.True(attacked, "its claws thrust out as the flake leaves");
        // No captive has been given, so the beams must stay undrawn even while the boss fights.
        Assert.All(boss.GetComponentsInChildren<RayoParalizador>(), b => Assert.False(b.GetComponent<SpriteRenderer>()!.enabled));
    }

    // With a conveyor the captive is lifted to it; without one it is held where it stands (one line).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_frost_boss_seizes_its_captive_in_a_visible_beam_and_its_death_frees_it_and_sets_off_the_bombs(bool belt)
    {
        using var pen = new Pen(new Vector3(0f, 10f, 0f));
        var boss = pen.Place("enemies/FrostBoss", new Vector3(3f, 0f, 0f));
        var captive = TestWorld.Dormant("Nami", typeof(SpriteRenderer), typeof(Rigidbody2D));
        captive.tag = "Character";
        captive.transform.position = new Vector3(0f, 0f, 0f);
        pen.w.Live(captive);
        // The bomb has no link to the boss here, so its end has to come from the boss's death.
        var bomb = pen.w.Create("Bomb", typeof(ExplodeOnDie), typeof(Health));
        var conveyor = pen.w.Create("Belt");
        conveyor.transform.position = new Vector3(0f, 2f, 0f);
        var congelante = boss.GetComponent<EnemigoCongelante>()!;
        // The captive is handed over by hand, once to the list the boss holds and once as the
        // target of each beam.
        congelante.pjs.Add(captive.GetComponent<Rigidbody2D>()!);
        if (belt) congelante.cinta = conveyor;
        foreach (var beam in boss.GetComponentsInChildren<RayoParalizador>()) beam.objetivo = captive;
        pen.w.Frame(2, 0.02f);
        // Counted before the fight begins, so that the one line about a missing conveyor can be
        // told from earlier ones.
        int before = pen.w.Log.Lines.Count;

        // The spirit is about 10 units away, so the boss is woken by setting the variable and not
        // by its approach.
        pen.w.Asset<FloatVar>("enemies/bosses/frostBossActive").Value = 1f;
        pen.w.Seconds(0.5f, 0.02f);
        Assert.Equal(EnemigoCongelante.Icy, captive.GetComponent<SpriteRenderer>()!.color);
        var beams = boss.GetComponentsInChildren<RayoParalizador>();
        Assert.All(beams, b => Assert.True(b.GetComponent<SpriteRenderer>()!.enabled));
        Assert.All(beams, b => Assert.True(b.transform.localScale.Y > 0.2f, "the beam reaches out to the captive"));
        var v = captive.GetComponent<Rigidbody2D>()!.velocity;
        // The belt hangs 2 units straight above the captive, so it is lifted at speed 1. Without a
        // belt it is held still.
        Assert.Equal(belt ? new Vector2(0f, 1f) : Vector2.Zero, v);
        var said = pen.w.Log.Lines.Skip(before).Where(l => l.Contains("EnemigoCongelante", StringComparison.Ordinal)).ToList();
        Assert.Equal(belt ? 0 : 1, said.Count);

        boss.GetComponent<Health>()!.ReceiveDamage(1000f);
        pen.w.Frame(2);
        // The death must undo the icy tint, or the captive would look frozen after being freed.
        Assert.Equal(Color.white, captive.GetComponent<SpriteRenderer>()!.color);
        Assert.False(bomb.IsLive);
        Assert.Contains(Component.FindObjectsOfType<SpriteRenderer>(), r => r.gameObject.name == "Frost boss remains");
    }

    [Fact]
    public void A_portal_met_on_its_own_fights_its_battle_pouring_out_energy_and_slimes_then_bursts_and_is_cleansed()
    {
        using var pen = new Pen(new Vector3(0f, 2.5f, 0f));
        var combat = pen.w.Asset<FloatVar>("enemies/bosses/portalCombat");
        var portal = pen.Place("enemies/Portal", new Vector3(0f, 0f, 0f));
        var anim = portal.GetComponent<Animator>()!;
        pen.w.Seconds(1f, 0.02f);
        Assert.Equal(1f, combat.Value);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("battle"));
        pen.w.Seconds(9f, 0.02f);
        // Ten seconds in, one slime has come out. A change to the portal's pace or to the length
        // of the battle would shift the times in this test.
        Assert.Single(Component.FindObjectsOfType<Slime>());
        Assert.True(ParticlePool.Of(pen.w.Runtime).LiveCount > 0);

        pen.w.Seconds(31f, 0.02f);
        Assert.Equal(0f, combat.Value);
        // Counted once the battle has ended, 41 s in. The same number 2.5 s later shows that the
        // pouring has stopped.
        int slimes = Component.FindObjectsOfType<Slime>().Length;
        pen.w.Seconds(2.5f, 0.02f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("pure"));
        Assert.Equal(slimes, Component.FindObjectsOfType<Slime>().Length); // the battle is over: nothing more crawls out
        Assert.Equal(1f, portal.GetComponent<ReleaseParticles>()!.time);
    }

    [Fact]
    public void The_spy_fades_in_as_the_spirit_comes_and_a_shot_fired_while_it_watches_sends_it_away_at_once()
    {
        using var pen = new Pen(new Vector3(0f, 10f, 0f));
        var spy = pen.Place("enemies/Spy", new Vector3(0f, 0f, 0f));
        var sr = spy.GetComponent<SpriteRenderer>()!;
        pen.w.Seconds(1f);
        Assert.Equal(0f, sr.color.a);

        pen.spirit.transform.position = new Vector3(2.5f, 0f, 0f);
        pen.w.Seconds(0.5f);
        // Half a second into the fade the spy is partly visible. A second later it must be fully
        // so, and in the state Visible.
        Assert.InRange(sr.color.a, 0.2f, 0.8f);
        pen.w.Seconds(1f);
        Assert.Equal(AparicionEspia.Visible, spy.GetComponent<AparicionEspia>()!.estado);
        Assert.Equal(1f, sr.color.a);

        // The shot is set down at the spirit's place with no velocity given, 2.5 units from the
        // spy. The spy leaves because a shot has appeared, not because it was hit.
        pen.w.Runtime.Instantiate(pen.w.Runtime.Content.GetTemplate("spirit/Shot")!, new Vector3(2.5f, 0f, 0f), pen.level.transform);
        pen.w.Frame(2);
        Assert.Equal(AparicionEspia.Desapareciendo, spy.GetComponent<AparicionEspia>()!.estado);
        pen.w.Seconds(1.2f);
        Assert.False(spy.IsLive);
    }

    [Fact]
    public void The_spy_camera_counts_only_the_time_the_spirit_is_within_its_ring_turns_red_meanwhile_and_breaks_when_shot()
    {
        // The spirit starts at 2.5, outside the ring, and later moves to 1.9, inside it, so the
        // edge lies between the two.
        using var pen = new Pen(new Vector3(2.5f, 0f, 0f));
        var seen = pen.w.Asset<FloatVar>("enemies/bosses/spySeen");
        var camera = pen.Place("enemies/SpyCamera", new Vector3(0f, 0f, 0f));
        pen.w.Seconds(1f, 0.02f);
        Assert.Equal(0f, seen.Value);
        var anim = camera.GetComponent<Animator>()!;
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("sweep"));

        pen.spirit.transform.position = new Vector3(1.9f, 0f, 0f);
        pen.w.Seconds(1f, 0.02f);
        // One second within the ring counts as about one second seen, give or take a few frames at
        // either end.
        Assert.InRange(seen.Value, 0.9f, 1.1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("alert"));
        Assert.True(camera.transform.Find("Watch")!.GetComponent<SpriteRenderer>()!.color.r > 0.9f, "the ring flushes red");

        pen.spirit.transform.position = new Vector3(2.5f, 0f, 0f);
        // Read before the next frame runs. The later check is exact, so not even one frame outside
        // the ring may be counted.
        float was = seen.Value;
        pen.w.Seconds(1f, 0.02f);
        Assert.Equal(was, seen.Value);

        pen.Shoot(new Vector2(0f, 0.85f), 15f);
        Assert.False(camera.IsLive);
        Assert.Contains(Component.FindObjectsOfType<SpriteRenderer>(), r => r.gameObject.name == "Spy camera remains");
    }
}

