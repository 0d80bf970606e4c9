/*
 * Runs the shipped enemy templates in a simulated world and checks what a player would notice:
 * sprite names, hits on allies, positions and whether objects are still live. Each test builds its
 * own Field, which owns a TestWorld and disposes it when the test ends, then spawns creatures and
 * allies and steps time in frames of 0.02 seconds. The spirit's starting distance is part of each
 * setup, because some creatures stay idle until it is near. Allies keep a list of the damage they
 * take, and the tests compare that list rather than the allies' health.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// The snake, jumping stone, mole, seed and plant, bat, interceptor and exploder, from their
/// shipped templates: each doing what it is for, in a small field with a spirit and an ally.
/// </summary>
public class ForestCreatureTests
{
    /// <summary>A level root, a spirit and allies with a body, health and a record of their hits.</summary>
    sealed class Field : IDisposable
    {
        /// <summary>
        /// Holds the real content, so the sprites, damage and timings asserted below come from the
        /// templates. Changing a template's numbers can fail these tests without any code changing.
        /// </summary>
        public readonly TestWorld w = TestWorld.OverRealContent();
        public readonly GameObject level, spirit;

        public Field(Vector3 spiritAt)
        {
            // The level comes first because allies, creatures and shots are placed under its
            // transform. The spirit is made live without a parent.
            level = w.Create("Level", typeof(Level));
            spirit = TestWorld.Dormant("Spirit");
            spirit.tag = "Spirit";
            spirit.transform.position = spiritAt;
            w.Live(spirit);
        }

        public GameObject Ally(Vector3 at, string name = "Nami")
        {
            // Built dormant so that the tag, layer, position and collider shape are all set before
            // Live brings the ally into the running world.
            var go = TestWorld.Dormant(name, typeof(Rigidbody2D), typeof(CircleCollider2D), typeof(Health), typeof(DeathRecorder));
            go.tag = "Character";
            go.layer = 8;
            go.transform.position = at;
            // Shaped like Nami's.
            go.GetComponent<CircleCollider2D>()!.radius = 0.2f;
            go.GetComponent<CircleCollider2D>()!.offset = new Vector2(0f, 0.12f);
            go.GetComponent<Rigidbody2D>()!.fixedRotation = true;
            var health = go.GetComponent<Health>()!;
            health.health = 100f;
            // Keeps the ally standing however often it is struck, so a test can go on counting
            // hits through the DeathRecorder.
            health.immortal = true;
            w.Live(go, level.transform);
            return go;
        }

        /// <summary>
        /// Parents to the level unless told otherwise. The plant tests pass an ally's transform
        /// instead, which is how a plant comes to grow on someone.
        /// </summary>
        public GameObject Spawn(string template, Vector3 at, Transform? parent = null)
            => w.Runtime.Content.Instantiate(template, at, parent ?? level.transform)!;

        /// <summary>
        /// Damage amounts in the order they arrived. Comparing the whole list checks both the size
        /// and the number of hits.
        /// </summary>
        public static List<float> Hits(GameObject ally) => ally.GetComponent<DeathRecorder>()!.hits;

        public GameObject? Named(string name) => GameObject.Find(name);

        /// <summary>A spirit shot, from the pool as the spirit fires them.</summary>
        public GameObject Shot(Vector3 from, Vector2 velocity)
        {
            // Goes through the pool rather than Instantiate, so a released shot can come back as
            // the same object, which the bat test relies on.
            var shot = ObjectPool.Of(w.Runtime).Spawn(w.Runtime.Content.GetTemplate("spirit/Shot")!, from, level.transform);
            // A range of 100 keeps the shot from running out of reach before the test is done with
            // it.
            shot.GetComponent<Bullet>()!.rangoDisparo = 100f;
            shot.GetComponent<Rigidbody2D>()!.velocity = velocity;
            return shot;
        }

        public void Dispose() => w.Dispose();
    }

    /// <summary>
    /// The current sprite's name stands for the animation being shown. It throws if the object has
    /// no renderer or no sprite.
    /// </summary>
    static string SpriteOf(GameObject go) => go.GetComponent<SpriteRenderer>()!.sprite!.name;

    // template, the effect its death leaves, whether it grows on an ally
    [Theory]
    [InlineData("enemies/Snake", "Snake poof", false)]
    [InlineData("enemies/JumpingStone", "Stone rubble", false)]
    [InlineData("enemies/Mole", "Mole poof", false)]
    [InlineData("enemies/Seed", "Seed poof", false)]
    [InlineData("enemies/Plant", "Plant wilt", true)]
    [InlineData("enemies/Bat", "Bat poof", false)]
    [InlineData("enemies/Interceptor", "Interceptor poof", false)]
    [InlineData("enemies/Exploder", "Exploder blast", false)]
    public void A_hit_shows_the_creature_hurt_and_its_death_leaves_something_to_see(string template, string remains, bool onAlly)
    {
        // At 1.5 units the spirit is near enough to bring the mole out. With the spirit 4 units
        // away the mole stays hidden, and a hidden mole has its renderer and collider off.
        using var f = new Field(new Vector3(1.5f, 0f, 0f));
        // Allies far off, so nothing attacks: only the hit and the death are seen.
        var host = onAlly ? f.Ally(new Vector3(0f, 0f, 0f)) : null;
        // Without a host the parent is null and Spawn falls back to the level. Only the plant case
        // has an ally in the field at all.
        var creature = f.Spawn(template, Vector3.Zero, host?.transform);
        f.w.Seconds(1.2f, 0.02f);
        var health = creature.GetComponent<Health>()!;
        Assert.Equal("Enemy", creature.tag);
        Assert.Equal(9, creature.layer);
        Assert.False(health.healthBar!.activeSelf);
        Assert.DoesNotContain("hurt", SpriteOf(creature));

        CombatMessages.SendDamage(creature, 1f);
        // Two frames let the hit reach the sprite and the health bar. The hurt look must then be
        // gone half a second later, while the creature is still alive.
        f.w.Frame(2, 0.02f);
        Assert.Contains("hurt", SpriteOf(creature));
        Assert.True(health.healthBar.activeSelf);
        f.w.Seconds(0.5f, 0.02f);
        Assert.DoesNotContain("hurt", SpriteOf(creature));

        // Far more than the creature's health, so this one hit kills whatever the template's
        // health is.
        CombatMessages.SendDamage(creature, 1000f);
        f.w.Frame(2, 0.02f);
        Assert.False(creature.IsLive);
        // Found by name, since the remains are a separate object that outlives the creature. The
        // name must match the theory data exactly.
        var left = f.Named(remains);
        Assert.NotNull(left);
        Assert.NotNull(left!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.True(ParticlePool.Of(f.w.Runtime).LiveCount > 0, "a kill pays out energy");
    }

    // template, its damage on impact
    [Theory]
    [InlineData("enemies/Snake", 8f)]
    [InlineData("enemies/JumpingStone", 10f)]
    public void A_leaper_crashes_into_the_nearest_ally_in_reach(string template, float damage)
    {
        // The allies start 9 units away on either side, out of reach, so the creature can wake
        // near the spirit without leaping yet.
        using var f = new Field(new Vector3(0f, 1f, 0f));
        var creature = f.Spawn(template, Vector3.Zero);
        var near = f.Ally(new Vector3(9f, 0f, 0f), "Near");
        var far = f.Ally(new Vector3(-9f, 0f, 0f), "Far");
        // Awake and under way (a snake stretched out behind its head) before anyone comes by.
        f.w.Seconds(1.5f, 0.02f);
        // Measured from where the creature is now, as it may have moved while waking. The near
        // ally ends about 1.33 units away and the far one about 2.12, so the nearest is never in
        // doubt.
        var at = creature.transform.position;
        near.transform.position = at + new Vector3(1.3f, -0.3f, 0f);
        far.transform.position = at + new Vector3(-2.1f, -0.3f, 0f);
        bool leapt = false;
        // Stops at the first hit or after 60 frames, which is 1.2 seconds. The sprite is sampled
        // after each frame because the leap may be over by the time the hit is checked.
        for (int i = 0; i < 60 && Field.Hits(near).Count == 0; i++)
        {
            f.w.Frame(1, 0.02f);
            leapt |= SpriteOf(creature).Contains("attack") || SpriteOf(creature).Contains("leap");
        }
        // Comparing with a one-element array means a second hit in the same crash would fail, as
        // would a different damage.
        Assert.Equal(new[] { damage }, Field.Hits(near));
        Assert.Empty(Field.Hits(far));
        Assert.True(leapt, "the leap shows");
    }

    // template, whether it grows on its ally
    [Theory]
    [InlineData("enemies/Mole", false)]
    [InlineData("enemies/Plant", true)]
    public void Frozen_in_ice_a_mole_stops_spitting_and_a_plant_stops_biting_until_the_block_melts(string template, bool onAlly)
    {
        using var f = new Field(new Vector3(0f, 2f, 0f));
        var nami = f.Ally(new Vector3(2.5f, 0f, 0f));
        // The plant is placed on Nami and parented to her, while the mole stands 2.5 units away
        // and has to spit across the gap.
        var creature = onAlly ? f.Spawn(template, nami.transform.position, nami.transform) : f.Spawn(template, Vector3.Zero);
        // Waits up to 300 frames, or 6 seconds, for a first strike. This proves the creature can
        // attack, so the silence under ice means something.
        Assert.True(f.w.FramesUntil(() => Field.Hits(nami).Count > 0, 300, 0.02f), "it strikes once");
        f.w.Runtime.Content.Instantiate("spells/IceBlock", creature.transform.position, creature.transform);
        // Read from the tuning asset, so the test follows the ice duration if it is retuned.
        float duration = f.w.Asset<FloatVar>("vars/spelltuning/duracionHielo").Value;
        int struck = Field.Hits(nami).Count;
        // Stops 0.2 seconds short of the melt, so a strike made just after thawing is not mistaken
        // for one made through the ice. The count is taken after the block is placed.
        f.w.Seconds(duration - 0.2f, 0.02f);
        Assert.Equal(struck, Field.Hits(nami).Count);
        Assert.True(f.w.FramesUntil(() => Field.Hits(nami).Count > struck, 200, 0.02f), "thawed, it strikes again");
    }

    [Fact]
    public void A_snake_trails_its_body_and_every_few_seconds_its_tail_breaks_away_to_hunt_alone()
    {
        using var f = new Field(new Vector3(0f, 3f, 0f));
        var head = f.Spawn("enemies/Snake", Vector3.Zero);
        f.w.Seconds(1f, 0.02f);
        var segments = Component.FindObjectsOfType<SnakeMovement>();
        // The count includes the head, which is itself a SnakeMovement. It differs from the body
        // in having no siguiendo, the segment being followed.
        Assert.Equal(5, segments.Length);
        Assert.All(segments.Where(s => s.siguiendo), s => Assert.StartsWith("snake_body", SpriteOf(s.gameObject)));
        Assert.StartsWith("snake_head", SpriteOf(head));
        // Each segment keeps close to the one in front.
        foreach (var s in segments.Where(s => s.siguiendo))
            Assert.True((s.transform.position - s.siguiendo!.transform.position).Length() < 0.8f);

        // Brings the total to 6.5 seconds, by which time exactly one tail has broken off. Two
        // segments then follow nobody: the original head and the freed tail.
        f.w.Seconds(5.5f, 0.02f);
        var free = Component.FindObjectsOfType<SnakeMovement>().Where(s => !s.siguiendo).ToList();
        Assert.Equal(2, free.Count);
        var tail = free.Single(s => s.gameObject != head);
        Assert.True(tail.GetComponent<MovinOverAPoint>()!.enabled);
        // The freed tail's sprite is checked after two more frames, which give its look time to
        // change from body to head.
        f.w.Frame(2, 0.02f);
        Assert.StartsWith("snake_head", SpriteOf(tail.gameObject));
    }

    [Fact]
    public void A_mole_hides_under_its_mound_until_the_spirit_comes_close_then_pops_out_and_spits_at_nami()
    {
        using var f = new Field(new Vector3(0f, 4f, 0f));
        var mole = f.Spawn("enemies/Mole", Vector3.Zero);
        var nami = f.Ally(new Vector3(3f, 0f, 0f));
        // Nami is already within spitting distance, 3 units away, but the spirit is 4 units off.
        // Three quiet seconds show that the spirit, not the ally, wakes the mole.
        f.w.Seconds(3f, 0.02f);
        var mound = mole.transform.Find("Mound")!.gameObject;
        Assert.False(mole.GetComponent<SpriteRenderer>()!.enabled);
        Assert.False(mole.GetComponent<CircleCollider2D>()!.enabled);
        Assert.True(mound.activeSelf);
        Assert.Empty(Field.Hits(nami));
        Assert.Equal("asleep", EnemiesStateReport.Activity(mole));

        // Halves the spirit's distance from 4 to 2, which is enough to bring the mole out within
        // 0.6 seconds.
        f.spirit.transform.position = new Vector3(0f, 2f, 0f);
        f.w.Seconds(0.6f, 0.02f);
        Assert.True(mole.GetComponent<SpriteRenderer>()!.enabled);
        Assert.True(mole.GetComponent<CircleCollider2D>()!.enabled);
        Assert.False(mound.activeSelf);
        Assert.NotNull(f.Named("Mole hole"));

        Assert.True(f.w.FramesUntil(() => Field.Hits(nami).Count > 0, 300, 0.02f), "a clod reaches Nami");
        Assert.Equal(6f, Field.Hits(nami)[0]);
    }

    [Fact]
    public void A_seed_that_reaches_nami_grows_into_a_plant_that_holds_and_bites_her_until_it_is_killed()
    {
        using var f = new Field(new Vector3(0f, 3f, 0f));
        var nami = f.Ally(new Vector3(2f, 0f, 0f));
        // Added so the test can see the plant take hold: the component is switched off while the
        // plant lives and on again once it dies.
        var follow = nami.AddComponent<AllyFollow>();
        var seed = f.Spawn("enemies/Seed", Vector3.Zero);
        // The seed itself must go. The plant is a new object, looked up among Nami's children two
        // frames later.
        Assert.True(f.w.FramesUntil(() => !seed.IsLive, 300, 0.02f), "the seed reaches her");
        f.w.Frame(2, 0.02f);
        var plant = nami.GetComponentInChildren<PlantaCarnivora>();
        Assert.NotNull(plant);
        Assert.Equal("Carnivorous plant", plant!.gameObject.name);
        Assert.False(follow.enabled);
        Assert.StartsWith("plant_grow", SpriteOf(plant.gameObject));
        Assert.Equal("holding", EnemiesStateReport.Activity(plant.gameObject));

        var at = nami.transform.position;
        // Long enough for two bites of 2.5 and too short for a third, while her position must
        // change by less than 0.01.
        f.w.Seconds(4.1f, 0.02f);
        Assert.Equal(new[] { 2.5f, 2.5f }, Field.Hits(nami));
        Assert.True((nami.transform.position - at).Length() < 0.01f, "held in place");

        // Shots find the plant on her; she is not hurt by them.
        for (int i = 0; i < 6 && plant; i++)
        {
            // Aims at a point 0.95 above the plant's origin. Each shot starts 2 units to the left
            // at speed 8, so it arrives after 0.25 seconds, inside the 0.4 second wait.
            var target = plant.transform.position + new Vector3(-0.3f, 0.95f, 0f);
            f.Shot(target + new Vector3(-2f, 0f, 0f), new Vector2(8f, 0f));
            f.w.Seconds(0.4f, 0.02f);
        }
        Assert.False(plant);
        Assert.True(follow.enabled);
        // Counts just the hits of 2.5, so a total still at two means no further bite landed while
        // the plant was being shot down, which may take up to 2.4 seconds.
        Assert.Equal(2, Field.Hits(nami).Count(h => h == 2.5f));
    }

    [Fact]
    public void A_bat_swerves_out_of_the_way_of_every_real_shot_and_is_not_hit()
    {
        using var f = new Field(new Vector3(-3f, 0.36f, 0f));
        var bat = f.Spawn("enemies/Bat", Vector3.Zero);
        f.w.Frame(3, 0.02f);
        var health = bat.GetComponent<Health>()!;
        GameObject? first = null;
        // The second shot is the first one again, back from the pool.
        for (int round = 0; round < 2; round++)
        {
            // Taken anew each round, because the first dodge leaves the bat somewhere else and the
            // shot must be aimed at its present place.
            var before = bat.transform.position;
            var shot = f.Shot(before + new Vector3(-2.5f, 0.3f, 0f), new Vector2(8f, 0f));
            if (round == 0) first = shot;
            else Assert.Same(first, shot);
            bool dodged = false, reported = false;
            // Forty frames are 0.8 seconds, in which the shot covers 6.4 units. It starts 2.5 to
            // the left, so it passes the bat after about 0.31 seconds with time to spare.
            for (int i = 0; i < 40; i++)
            {
                f.w.Frame(1, 0.02f);
                dodged |= SpriteOf(bat).StartsWith("bat_dodge");
                reported |= EnemiesStateReport.Activity(bat) == "dodging";
            }
            Assert.Equal(12f, health.health);
            Assert.True(dodged, "the swerve shows");
            Assert.True(reported, "the state snapshot says it is dodging");
            // Bounds the whole displacement: the bat must really leave its place, yet not fly off.
            Assert.InRange((bat.transform.position - before).Length(), 0.8f, 1.3f);
            // Out of range, as the spirit's shots end: back to the pool.
            ObjectPool.Release(shot);
            f.w.Seconds(0.6f, 0.02f);
        }
    }

    [Fact]
    public void An_interceptor_slides_into_the_path_of_a_shot_meant_to_pass_it_and_takes_it_on_its_shell()
    {
        using var f = new Field(new Vector3(1.5f, -1f, 0f));
        var guard = f.Spawn("enemies/Interceptor", new Vector3(0f, 3f, 0f));
        f.w.Frame(3, 0.02f);
        var health = guard.GetComponent<Health>()!;
        // Climbs along x = 1.2 while the guard waits at x = 0, so it would miss. It reaches the
        // guard's height of 3 after 3.5 / 6, about 0.58 seconds, which is the time the guard has
        // to get there.
        var shot = f.Shot(new Vector3(1.2f, -0.5f, 0f), new Vector2(0f, 6f));
        f.w.Seconds(1.2f, 0.02f);
        Assert.False(shot.activeInHierarchy, "the shot is spent on it");
        // Health must be unchanged although the shot was used up, which is what tells a block on
        // the shell from an ordinary hit.
        Assert.Equal(30f, health.health);
        Assert.InRange(guard.transform.position.X, 0.8f, 1.6f);
        Assert.Equal(3f, guard.transform.position.Y, 1);
    }

    [Fact]
    public void An_exploder_follows_nami_swells_a_second_beside_her_and_bursts_once()
    {
        using var f = new Field(new Vector3(0f, 3f, 0f));
        var nami = f.Ally(new Vector3(2.5f, 0f, 0f));
        var ex = f.Spawn("enemies/Exploder", Vector3.Zero);
        // An exploding value above zero marks the moment the fuse starts. It must happen beside
        // Nami, hence the distance check straight after.
        Assert.True(f.w.FramesUntil(() => ex.GetComponent<ExplodeNear>()!.exploding > 0f, 300, 0.02f), "it closes in and arms");
        Assert.True((ex.transform.position - nami.transform.position).Length() < 0.8f);
        f.w.Frame(2, 0.02f);
        Assert.StartsWith("exploder_swell", SpriteOf(ex));
        Assert.Empty(Field.Hits(nami));
        // Longer than the one second swell, so the burst has happened. The single 15 in the list
        // shows that it struck once.
        f.w.Seconds(1.2f, 0.02f);
        Assert.False(ex.IsLive);
        Assert.Equal(new[] { 15f }, Field.Hits(nami));
    }

    [Fact]
    public void An_exploder_shot_down_bursts_where_it_falls_and_hurts_nami_only_if_she_is_close()
    {
        using var f = new Field(new Vector3(0f, 5f, 0f));
        var near = f.Ally(new Vector3(6f, 0f, 0f), "Near");
        var far = f.Ally(new Vector3(-9f, 0f, 0f), "Far");
        // One unit from the near ally and 14 from the far one, so just the first is caught in the
        // burst.
        var ex = f.Spawn("enemies/Exploder", new Vector3(5f, 0f, 0f));
        f.w.Frame(2, 0.02f);
        // Kills it outright, so the burst comes within three frames instead of after the one
        // second swell.
        ex.GetComponent<Health>()!.ReceiveDamage(100f);
        f.w.Frame(3, 0.02f);
        Assert.Equal(new[] { 15f }, Field.Hits(near));
        Assert.Empty(Field.Hits(far));
    }
}
