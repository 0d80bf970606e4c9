/*
 * Runs creatures instantiated from the real content through hits, death, poisoning and splitting,
 * so a mistake in a template's values or wiring fails here even if the behaviours work. Each test
 * makes a Level and a spirit first, then parents the creature to the level, where remains are
 * later looked up by name. The spirit's distance decides whether the creature is awake: 10 units
 * away keeps it asleep and still, while close by lets it act.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The shipped creatures, as the level designer places them.</summary>
public class CreatureContentTests
{
    // template, kind reported, shots of 5 to kill, what it leaves where it falls
    [Theory]
    [InlineData("enemies/Slime", "Slime", 4, "Slime remains")]
    [InlineData("enemies/Jelly", "Jellyfish", 3, "Jellyfish remains")]
    [InlineData("enemies/Spider", "Spider", 5, "Spider remains")]
    public void A_creature_shows_its_bar_only_once_hit_and_bursts_into_energy_when_shot_down(string template, string kind, int shots, string remains)
    {
        using var w = TestWorld.OverRealContent();
        var level = w.Create("Level", typeof(Level));
        var spirit = TestWorld.Dormant("Spirit");
        spirit.tag = "Spirit";
        spirit.transform.position = new Vector3(0f, 10f, 0f); // far: the creature sleeps
        w.Live(spirit);
        var creature = w.Runtime.Content.Instantiate(template, new Vector3(2f, 0f, 0f), level.transform)!;
        // Lets the creature start up before its bar and health are read.
        w.Frame(2);
        var health = creature.GetComponent<Health>()!;
        Assert.Equal("Enemy", creature.tag);
        Assert.False(health.healthBar!.activeSelf);

        // The report is read before and after the kill, each time into a new JsonObject so that no
        // earlier entry can linger. Single also demands that nothing else is listed as an enemy.
        var report = new EnemiesStateReport(w.Runtime);
        var state = new JsonObject();
        report.Contribute(state);
        var entry = state["enemies"]!.AsArray().Single()!;
        Assert.Equal(kind, (string)entry["kind"]!);
        Assert.Equal(health.health, (float)entry["health"]!);

        var shotTemplate = w.Runtime.Content.GetTemplate("spirit/Shot")!;
        // The shots together must cover the creature's health: the slime gets 4 × 5 = 20 damage.
        for (int i = 0; i < shots; i++)
        {
            var shot = w.Runtime.Instantiate(shotTemplate, new Vector3(0f, creature.transform.position.Y + 0.3f, 0f), level.transform);
            // Overrides the template's own damage so that the shot counts above hold whatever the
            // spirit's weapon deals.
            shot.GetComponent<Bullet>()!.damage = 5f;
            shot.GetComponent<Bullet>()!.rangoDisparo = 100f;
            // Aims 0.3 above the creature's position, recomputed for each shot. From 2 units away
            // at speed 8 the hit comes within about 0.25 s, inside the half second waited below.
            shot.GetComponent<Rigidbody2D>()!.velocity = Vector2.Normalize(creature.transform.position.XY() + new Vector2(0f, 0.3f) - shot.transform.position.XY()) * 8f;
            w.Seconds(0.5f);
            if (i == 0) Assert.True(!creature.IsLive || health.healthBar.activeSelf, "the bar shows after the first hit");
        }
        Assert.False(creature.IsLive);
        Assert.True(ParticlePool.Of(w.Runtime).LiveCount > 0);
        state = new JsonObject();
        report.Contribute(state);
        Assert.Empty(state["enemies"]!.AsArray());

        // Its death is seen: the remains play where it fell, then go.
        var left = level.transform.Find(remains)?.gameObject;
        Assert.NotNull(left);
        Assert.NotNull(left!.GetComponent<SpriteRenderer>()!.sprite);
        // Remains are temporary: they must remove themselves within 120 frames.
        Assert.True(w.FramesUntil(() => !left.IsLive, 120));
    }

    [Fact]
    public void A_slime_next_to_nami_poisons_her_with_a_visible_cloud()
    {
        using var w = TestWorld.OverRealContent();
        var level = w.Create("Level", typeof(Level));
        var spirit = TestWorld.Dormant("Spirit");
        spirit.tag = "Spirit";
        // Near enough to wake the slime, unlike in the other tests.
        spirit.transform.position = new Vector3(0f, 2f, 0f);
        w.Live(spirit);
        var nami = TestWorld.Dormant("Nami", typeof(DeathRecorder));
        nami.tag = "Character";
        w.Live(nami);
        w.Runtime.Content.Instantiate("enemies/Slime", new Vector3(1f, 0f, 0f), level.transform);
        // Long enough for one poisoning and no more; the list below must hold a single hit of 10.
        w.Seconds(2.1f, 0.02f);
        Assert.Equal(new[] { 10f }, nami.GetComponent<DeathRecorder>()!.hits);
        // The cloud is searched for among Nami's children, so it has to be attached to her rather
        // than left at the slime's position.
        var cloud = nami.GetComponentInChildren<ToxicCloud>();
        Assert.NotNull(cloud);
        Assert.NotNull(cloud!.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void A_splitting_blob_hurt_below_half_bursts_into_three_bloblings()
    {
        using var w = TestWorld.OverRealContent();
        var level = w.Create("Level", typeof(Level));
        var spirit = TestWorld.Dormant("Spirit");
        spirit.tag = "Spirit";
        spirit.transform.position = new Vector3(0f, 10f, 0f);
        w.Live(spirit);
        var blob = w.Runtime.Content.Instantiate("enemies/Blob", new Vector3(2f, 0f, 0f), level.transform)!;
        w.Frame(2);
        // The first 15 damage must leave the blob whole, and 25 in all must split it, so the
        // splitting point is tested from both sides.
        blob.GetComponent<Health>()!.ReceiveDamage(15f);
        w.Frame(2);
        Assert.True(blob.IsLive);
        blob.GetComponent<Health>()!.ReceiveDamage(10f);
        w.Frame(2);
        Assert.False(blob.IsLive);
        // The bloblings carry the Slime behaviour, which is how they are found; the names then
        // tell them from ordinary slimes.
        var kids = Component.FindObjectsOfType<Slime>();
        Assert.Equal(3, kids.Length);
        Assert.All(kids, k => Assert.Equal("Blobling", k.gameObject.name));
        Assert.NotNull(level.transform.Find("Splitting blob remains")); // the burst is seen
    }
}
