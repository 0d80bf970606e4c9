using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The shipped bosses and set pieces, as the level designer places them.</summary>
public class BossContentTests
{
    /// <summary>A world over the real content with a level root and a spirit that can be hit.</summary>
    sealed class Pen : IDisposable
    {
        public readonly TestWorld w = TestWorld.OverRealContent();
        public readonly GameObject level, spirit;

        public Pen(Vector3 spiritAt)
        {
            level = w.Create("Level", typeof(Level));
            spirit = TestWorld.Dormant("Spirit", typeof(CircleCollider2D));
            spirit.tag = "Spirit";
            spirit.layer = 8;
            spirit.GetComponent<CircleCollider2D>()!.radius = 0.2f;
            spirit.transform.position = spiritAt;
            w.Live(spirit);
        }

        public GameObject Place(string template, Vector3 at) => w.Runtime.Content.Instantiate(template, at, level.transform)!;

        /// <summary>The spirit's real shot, fired from the left at a point, carrying that damage.</summary>
        public GameObject Shoot(Vector2 at, float damage = 5f)
        {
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

        for (int i = 0; i < 8; i++) pen.Shoot(aim);
        Assert.Equal(full, health.health);
        Assert.False(health.healthBar!.activeSelf);
        Assert.False(shield.gameObject.IsLive);
        Assert.NotNull(Component.FindObjectOfType<AnimationAutoDestroy>()); // the burst of the broken shield

        // A strong shot through a fresh shield would have lost 20; now it lands whole.
        pen.Shoot(aim, 25f);
        Assert.Equal(full - 25f, health.health);
        Assert.True(health.healthBar.activeSelf);

        pen.Shoot(aim, 40f);
        Assert.False(golem.IsLive);
        var remains = Component.FindObjectsOfType<SpriteRenderer>().Single(s => s.gameObject.name == "Golem remains");
        Assert.NotNull(remains.sprite);
        Assert.True(ParticlePool.Of(pen.w.Runtime).LiveCount > 0);
        pen.w.Seconds(8f);
        Assert.False(remains.gameObject.IsLive); // the heap fades and goes
    }

    [Fact]
    public void An_awake_golem_lumbers_after_the_spirit_and_its_charged_ray_strains_the_link()
    {
        using var pen = new Pen(new Vector3(0f, 0f, 0f));
        var link = pen.w.Asset<FloatVar>("vars/spirit/linkDamage");
        link.Value = 0f;
        var golem = pen.Place("enemies/Golem", new Vector3(3.5f, -0.7f, 0f));
        var anim = golem.GetComponent<Animator>()!;
        bool attacked = false, walked = false;
        for (int i = 0; i < 300 && link.Value == 0f; i++)
        {
            pen.w.Frame(1, 0.02f);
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
        pen.w.Seconds(3f, 0.02f);
        Assert.Empty(Component.FindObjectsOfType<Medusa>());

        pen.Shoot(new Vector2(6f, 0.45f));
        Assert.Equal(1f, alarm.Value);
        var first = Component.FindObjectsOfType<Medusa>().Single();
        Assert.True(Vector2.Distance(new Vector2(6f, 1f), first.transform.position.XY()) < 1f, "it comes out of the top of the nest");
        Assert.Equal(1f, first.GetComponent<SpriteRenderer>()!.color.a);
        Assert.Same(pen.spirit, first.GetComponent<FollowSpirit>()!.following);
        Assert.True(nest.GetComponent<Animator>()!.GetBool("Alarm"));

        pen.spirit.transform.position = new Vector3(0f, 30f, 0f); // gone from the gate: the alarm alone drives it
        pen.w.Seconds(12f, 0.02f);
        Assert.Equal(4, Component.FindObjectsOfType<Medusa>().Count(m => m.gameObject.IsLive));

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
        Assert.Same(door, line.objetivo);
        Assert.True(line.GetComponent<SpriteRenderer>()!.enabled);
        Assert.True(line.transform.localScale.Y > 0.5f, "the line reaches out to the door");

        pen.Shoot(new Vector2(3f, 0.75f), 30f);
        Assert.False(generator.IsLive);
        float t0 = door.GetComponent<ShieldDoor>()!.startDisable;
        Assert.True(t0 > 0f, "the generator's death starts the door's fade");
        Assert.Contains(Component.FindObjectsOfType<SpriteRenderer>(), r => r.gameObject.name == "Shield generator remains");
        pen.w.Seconds(1f - (pen.w.Runtime.Time.time - t0), 0.02f);
        Assert.InRange(door.GetComponent<SpriteRenderer>()!.color.a, 0.4f, 0.6f);
        pen.w.Seconds(1.2f, 0.02f);
        Assert.False(door.IsLive);
    }

    // A set piece whose partner is missing still stands and works, with one line at most.
    [Theory]
    [InlineData("enemies/ShieldGenerator", "ShieldGenerator sin puerta")]
    [InlineData("enemies/ShieldDoor", null)]
    [InlineData("enemies/GuardianNest", null)]
    public void A_set_piece_standing_alone_keeps_going_with_one_line_at_most(string template, string? line)
    {
        using var pen = new Pen(new Vector3(0f, 1.5f, 0f));
        var piece = pen.Place(template, new Vector3(0f, 0f, 0f));
        int before = pen.w.Log.Lines.Count;
        pen.w.Seconds(4f, 0.02f);
        Assert.True(piece.IsLive);
        var said = pen.w.Log.Lines.Skip(before).Where(l => !l.StartsWith("Golpea", StringComparison.Ordinal)).ToList();
        if (line is null) Assert.Empty(said);
        else Assert.Equal(line, Assert.Single(said).Split(": ", 2)[1]);
        foreach (var beam in piece.GetComponentsInChildren<RayoParalizador>())
            Assert.False(beam.GetComponent<SpriteRenderer>()!.enabled, "a beam with nothing to hold is not drawn");
    }
}

