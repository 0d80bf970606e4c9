/*
 * Fires Bullet objects through a small physics world and checks what they hurt, how they steer and
 * when they go. Range holds that world with a spirit at the origin; Shoot and Wall give each
 * object its settings while it is dormant and then make it live. A test runs the world for a time
 * and then reads the hits DeathRecorder noted, the Health left, the shot's movement, or whether it
 * is still live.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class BulletTests
{
    /// <summary>A spirit at the origin (the shots' range is measured from it) and a way to launch shots.</summary>
    sealed class Range : IDisposable
    {
        public readonly CombatRig rig = new();
        public readonly GameObject spirit;

        public Range()
        {
            spirit = TestWorld.Dormant("Spirit", typeof(Spirit));
            spirit.tag = "Spirit";
            rig.w.Live(spirit);
            // The spirit has to be in place and started before any shot, as shots far from it are
            // removed.
            rig.w.Frame();
        }

        public Bullet Shoot(Vector3 from, Vector2 velocity, float damage = 5f, string targetTag = "Enemy", GameObject? blanco = null, bool destroyOnHit = false)
        {
            var go = TestWorld.Dormant("Shot", typeof(Rigidbody2D), typeof(CircleCollider2D), typeof(Bullet));
            go.transform.position = from;
            // A trigger is told of touches without being stopped by them, so a shot can pass
            // through an ally.
            go.GetComponent<CircleCollider2D>()!.isTrigger = true;
            go.GetComponent<CircleCollider2D>()!.radius = 0.1f;
            var b = go.GetComponent<Bullet>()!;
            b.damage = damage;
            b.targetTag = targetTag;
            b.blanco = blanco;
            b.destroyOnHit = destroyOnHit;
            rig.w.Live(go);
            go.GetComponent<Rigidbody2D>()!.velocity = velocity;
            return b;
        }

        public GameObject Wall(string name, Vector3 at, string tag = "Untagged", bool trigger = false, bool withHealth = false)
        {
            var go = TestWorld.Dormant(name, typeof(BoxCollider2D), typeof(DeathRecorder));
            go.tag = tag;
            go.transform.position = at;
            go.GetComponent<BoxCollider2D>()!.isTrigger = trigger;
            if (withHealth) go.AddComponent<Health>().health = 20f;
            rig.w.Live(go);
            return go;
        }

        public void Dispose() => rig.Dispose();
    }

    // what stands in the way, destroyOnHit → damaged, shot gone
    [Theory]
    [InlineData("Enemy", false, true, true)]
    [InlineData("Character", false, false, false)] // an ally is passed through
    [InlineData("Character", true, false, true)]   // unless the shot ends on any touch
    [InlineData("Untagged", false, false, false)]
    public void A_shot_hurts_only_objects_of_its_target_tag(string tag, bool destroyOnHit, bool damaged, bool gone)
    {
        using var r = new Range();
        var target = r.Wall("Thing", new Vector3(2f, 0f, 0f), tag, trigger: true, withHealth: true);
        var shot = r.Shoot(Vector3.Zero, new Vector2(6f, 0f), damage: 7f, destroyOnHit: destroyOnHit);
        // At 6 units a second, half a second covers 3 units, enough to pass the target at 2. The
        // first row then leaves 20 - 7 = 13; the third ends the shot without any damage.
        r.rig.w.Seconds(0.5f);
        var recorder = target.GetComponent<DeathRecorder>()!;
        Assert.Equal(damaged ? new[] { 7f } : Array.Empty<float>(), recorder.hits);
        Assert.Equal(damaged ? 13f : 20f, target.GetComponent<Health>()!.health);
        Assert.Equal(gone, !shot.gameObject.IsLive);
    }

    [Fact]
    public void One_shot_hurts_one_target_even_when_it_touches_two_in_the_same_step()
    {
        using var r = new Range();
        var a = r.Wall("A", new Vector3(1f, 0.2f, 0f), "Enemy", trigger: true);
        var b = r.Wall("B", new Vector3(1f, -0.2f, 0f), "Enemy", trigger: true);
        r.Shoot(Vector3.Zero, new Vector2(6f, 0f));
        r.rig.w.Seconds(0.5f);
        // The targets lie 0.2 above and below the shot's path, so both are reached together. Which
        // one is hit is left open; only the sum must be 1.
        Assert.Equal(1, a.GetComponent<DeathRecorder>()!.hits.Count + b.GetComponent<DeathRecorder>()!.hits.Count);
    }

    // distance of the homing target → turns
    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void A_homing_shot_turns_toward_a_target_within_three_units_and_keeps_its_speed(float away, bool turns)
    {
        using var r = new Range();
        var target = r.rig.w.Create("Prey");
        // The shot starts at y = 1, so away is the exact distance: 2.9 is inside the three units,
        // 3.1 outside.
        target.transform.position = new Vector3(0f, 1f + away, 0f);
        var shot = r.Shoot(new Vector3(0f, 1f, 0f), new Vector2(4f, 0f), blanco: target);
        r.rig.w.Frame();
        var v = shot.GetComponent<Rigidbody2D>()!.velocity;
        Assert.Equal(4f, v.Length(), 3);
        if (turns) Assert.True(v.Y > 0.3f, $"velocity {v}");
        else Assert.Equal(0f, v.Y, 4);
    }

    // where a shot is fired from (the spirit at the origin) → gone after its first frame
    [Theory]
    [InlineData(10.5f, true)]
    [InlineData(9.5f, false)]
    public void A_shot_farther_than_ten_units_from_the_spirit_is_gone_at_the_end_of_the_frame(float x, bool gone)
    {
        using var r = new Range();
        // With no velocity the distance stays as given, so 10.5 against 9.5 tests the limit of ten
        // and nothing else.
        var shot = r.Shoot(new Vector3(x, 0f, 0f), Vector2.Zero, targetTag: "Character");
        r.rig.w.Frame();
        Assert.Equal(gone, !shot.gameObject.IsLive);
    }

    [Fact]
    public void A_shot_with_no_speed_stays_where_it_is()
    {
        using var r = new Range();
        var shot = r.Shoot(new Vector3(1f, 1f, 0f), Vector2.Zero);
        r.rig.w.Seconds(1f);
        Assert.True(shot.gameObject.IsLive);
        // A direction worked out by dividing by a speed of zero would be NaN, and a position moved
        // by it would fail this comparison.
        Assert.Equal(new Vector3(1f, 1f, 0f), shot.transform.position);
    }

    [Fact]
    public void A_shot_ends_on_a_solid_body()
    {
        using var r = new Range();
        var wall = TestWorld.Dormant("Wall", typeof(BoxCollider2D));
        wall.transform.position = new Vector3(2f, 0f, 0f);
        r.rig.w.Live(wall);
        // Built without Shoot because the collider has to stay solid here, not a trigger. At 5
        // units a second it would cover 3 units in 0.6 seconds, past the wall at 2 if nothing
        // stopped it.
        var go = TestWorld.Dormant("Ball", typeof(Rigidbody2D), typeof(CircleCollider2D), typeof(Bullet));
        r.rig.w.Live(go);
        go.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5f, 0f);
        r.rig.w.Seconds(0.6f);
        Assert.False(go.IsLive);
    }
}
