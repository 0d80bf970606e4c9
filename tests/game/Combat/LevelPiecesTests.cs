/*
 * Tests the combat templates that ship with the game, and the content check that refuses broken
 * ones. LevelPiecesTests gets a world over the real content and a level from Level, instantiates a
 * template under that level, and drives it with damage, shots and time. CombatContentCheckTests
 * instead writes small JSON files into a plain test world and looks for the expected error.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The shipped combat pieces of the levels: the training dummy, the energy crystal, the bars.</summary>
public class LevelPiecesTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which is why each test wraps its
    /// body in a using.
    /// </summary>
    static (TestWorld w, GameObject level) Level()
    {
        var w = TestWorld.OverRealContent();
        var level = w.Create("Level", typeof(Level));
        w.Frame();
        return (w, level);
    }

    [Fact]
    public void The_dummy_knocked_down_bursts_lies_untargetable_and_stands_again_whole()
    {
        var (w, level) = Level();
        using (w)
        {
            var dummy = w.Runtime.Content.Instantiate("combat/TrainingDummy", new Vector3(2f, 3f, 0f), level.transform)!;
            w.Frame();
            var health = dummy.GetComponent<Health>()!;
            var sprite = dummy.GetComponent<SpriteRenderer>()!;
            Assert.Equal(-300, sprite.sortingOrder);
            // The dummy has 20 health, so 12 remain and the bar stands at 12 / 20 = 0.6.
            health.ReceiveDamage(8f);
            Assert.True(health.healthBar!.activeSelf);
            Assert.Equal(0.6f, health.healthBar.transform.localScale.X, 3);
            // More than the 12 left. The dummy is immortal, so reaching zero knocks it down and
            // leaves it in the level, with its tag and collider changed so that it cannot be
            // targeted.
            health.ReceiveDamage(50f);
            w.Frame();
            Assert.True(dummy.IsLive);
            Assert.Equal("Untagged", dummy.tag);
            Assert.False(dummy.GetComponent<Collider2D>()!.enabled);
            Assert.Equal("dummy_down", sprite.sprite!.name);
            Assert.False(health.healthBar.activeSelf);
            Assert.Equal(6, ParticlePool.Of(w.Runtime).LiveCount);
            health.ReceiveDamage(5f); // down, it takes nothing
            // Long enough for it to stand up again. Health is back at the full 20, so the hit
            // taken while down left no mark.
            w.Seconds(4.1f);
            Assert.Equal("Enemy", dummy.tag);
            Assert.Equal(20f, health.health);
            Assert.True(dummy.GetComponent<Collider2D>()!.enabled);
            Assert.Equal("dummy", sprite.sprite!.name);
            Assert.False(health.healthBar.activeSelf);
        }
    }

    [Fact]
    public void The_wells_behind_the_bars_show_only_with_their_bars()
    {
        var (w, level) = Level();
        using (w)
        {
            var dummy = w.Runtime.Content.Instantiate("combat/TrainingDummy", Vector3.Zero, level.transform)!;
            w.Frame();
            var healthWell = dummy.transform.Find("Health bar back")!.GetComponent<SpriteRenderer>()!;
            var shieldWell = dummy.transform.Find("Shield bar back")!.GetComponent<SpriteRenderer>()!;
            Assert.False(healthWell.enabled);
            var health = dummy.GetComponent<Health>()!;
            health.ReceiveDamage(2f);
            health.Shield(4f);
            w.Frame();
            Assert.True(healthWell.enabled);
            Assert.True(shieldWell.enabled);
            Assert.Equal(Vector3.One, healthWell.transform.localScale); // the well never shrinks
            // A shield of 4 loses one point a second, so after 4.2 seconds it is gone and its well
            // must go with it.
            w.Seconds(4.2f);
            Assert.False(shieldWell.enabled);
        }
    }

    [Fact]
    public void A_shot_crystal_spills_energy_once_then_needs_time_to_fill_again_and_stops_the_shot()
    {
        var (w, level) = Level();
        using (w)
        {
            var crystal = w.Runtime.Content.Instantiate("combat/CrystalEmitter", Vector3.Zero, level.transform)!;
            var shotTemplate = w.Runtime.Content.GetTemplate("spirit/Shot")!;
            var pool = ParticlePool.Of(w.Runtime);
            GameObject Fire()
            {
                // Starts two units left of the crystal and flies at 8 a second, so it arrives
                // after about a quarter of a second, inside the 0.4 that follows each shot.
                var shot = w.Runtime.Instantiate(shotTemplate, new Vector3(-2f, 0.4f, 0f), level.transform);
                shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(8f, 0f);
                return shot;
            }
            var first = Fire();
            w.Seconds(0.4f);
            Assert.False(first.IsLive);
            Assert.Equal(3, pool.LiveCount);
            Assert.All(Enumerable.Range(0, 3), i => Assert.Same(level.transform, pool.Live(i).transform.parent));
            // Hits too soon after the first: the crystal still stops the shot but spills nothing,
            // so the count stays at 3.
            var second = Fire();
            w.Seconds(0.4f);
            Assert.False(second.IsLive);
            Assert.Equal(3, pool.LiveCount); // still filling
            w.Seconds(2.5f);
            Fire();
            w.Seconds(0.4f);
            // Three old and three new. The first ones are about 3.5 seconds old here and last
            // four, so a noticeably longer wait above would lose them and break the count.
            Assert.Equal(6, pool.LiveCount);
            Assert.True(crystal.GetComponent<Light2D>()!.intensity > 0.7f);
        }
    }
}

public class CombatContentCheckTests
{
    // file, text, expected error
    [Theory]
    [InlineData("templates/Dummy.json",
        "{ \"name\": \"Dummy\", \"components\": [ { \"type\": \"Health\", \"health\": 5 }, { \"type\": \"TrainingDummy\" } ] }",
        "must be immortal")]
    [InlineData("templates/Lonely.json",
        "{ \"name\": \"Lonely\", \"components\": [ { \"type\": \"TrainingDummy\" } ] }",
        "needs a Health")]
    [InlineData("templates/Aura.json",
        "{ \"name\": \"Aura\", \"components\": [ { \"type\": \"Animator\", \"controller\": \"ring\" }, { \"type\": \"AuraPurificadora\" } ] }",
        "no state 'Despliega aura de pureza'")]
    public void Combat_pieces_that_cannot_work_are_content_errors(string file, string text, string expected)
    {
        // Holds just what this test writes, with no shipped content laid under it.
        using var w = new TestWorld();
        // Has only an idle state, so the aura template in the last row names a controller that
        // exists but lacks the state it needs. The other rows do not use it.
        w.Write("animations/ring.json", "{ \"states\": { \"idle\": { \"length\": 1, \"tracks\": [] } } }");
        w.Write(file, text);
        var errors = w.Runtime.Content.CheckAll().Select(e => e.ToString()).ToList();
        // One error must name both the file and the reason; further errors are allowed.
        Assert.Contains(errors, e => e.Contains(file) && e.Contains(expected));
    }
}
