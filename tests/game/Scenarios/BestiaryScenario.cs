using System.Numerics;
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// A fight in the shipped bestiary: taps shoot a slime down, a fireball cast from the bar bursts
/// the jellyfish, and the golem's shield soaks up shots until it breaks before shots and fire
/// bring the golem down. Every kill's energy particles are drawn in by the spirit.
/// </summary>
public class BestiaryScenario
{
    [Fact]
    public void Shots_and_casts_kill_a_slime_a_jellyfish_and_the_golem_through_its_shield_and_the_spirit_drinks_their_energy()
    {
        using var w = TestWorld.OverRealContent();
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        var debug = w.Asset<DebugOptions>("core/debug");
        debug.DebugMode = true;
        debug.featsLearned = 1; // the fire spell
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Bestiary"));
        w.Frame(2);
        Assert.Contains("fuego", Player.instance!.currentSpells);

        var spirit = w.Runtime.Scenes.FindObjectOfType<Spirit>()!;
        var nami = GameObject.Find("Nami")!;
        var input = InputState.Of(w.Runtime);
        var libre = w.Asset<LimitedVar>("vars/energy/libre");
        var fire = w.Asset<LimitedVar>("vars/energy/fuego");
        var pools = new[] { libre, fire, w.Asset<LimitedVar>("vars/energy/hielo"), w.Asset<LimitedVar>("vars/energy/rayo") };
        w.Asset<FloatVar>("vars/energy/recover").Value = 0f; // what fills the pools is the particles
        var pool = ParticlePool.Of(w.Runtime);
        GameObject Creature(string template) => Component.FindObjectsOfType<Corral>().Single(p => p.criatura == template).creature!;

        // The spirit floats to a spot, Nami walking the aisle below it so the link holds.
        void GoTo(Vector2 at)
        {
            spirit.GetComponent<Rigidbody2D>()!.position = at;
            spirit.transform.position = new Vector3(at, 0f);
            nami.GetComponent<Rigidbody2D>()!.position = at + new Vector2(-1.2f, -0.8f);
            nami.transform.position = new Vector3(at + new Vector2(-1.2f, -0.8f), 0f);
            w.Seconds(0.8f); // the camera settles
        }
        int finger = 1;
        void Tap(GameObject target)
        {
            var at = Camera.main!.WorldToScreenPoint(target.GetComponent<SpriteRenderer>()!.bounds.center).XY();
            input.SetTouch(finger, at, true);
            w.Frame();
            input.SetTouch(finger, at, false);
            w.Frame();
            finger++;
        }
        void ShootUntil(GameObject target, Func<bool> done, int most)
        {
            for (int i = 0; i < most && !done(); i++)
            {
                libre.Value = 100f;
                Tap(target);
                w.Seconds(0.45f);
            }
            w.Seconds(0.6f);
            Assert.True(done(), $"{target.name} stood {most} shots");
        }
        void Drink(Vector3 fellAt)
        {
            foreach (var p in pools) p.Value = 20f;
            Assert.True(pool.LiveCount > 0, "the kill released energy");
            GoTo(fellAt.XY() + new Vector2(0f, 0.4f));
            Assert.True(w.FramesUntil(() => pool.LiveCount == 0, 600), $"{pool.LiveCount} particles left");
            Assert.True(pools.Sum(p => p.Value) > 4 * 20f, "the particles charged the pools");
        }
        void Press(string name)
        {
            var button = GameObject.Find(name)?.GetComponent<Button>();
            Assert.True(button is not null && button.IsInteractable(), $"{name} cannot be pressed");
            button!.OnPointerClick(null);
            w.Frame();
        }

        // The slime: shots from the aisle south of its pen.
        var slime = Creature("enemies/Slime");
        var at = slime.transform.position;
        GoTo(at.XY() + new Vector2(0f, -3.2f));
        ShootUntil(slime, () => !slime.IsLive, 12);
        Drink(at);

        // The golem: its shield swallows shots until it breaks; the golem's health is whole meanwhile.
        var golem = Creature("enemies/Golem");
        var health = golem.GetComponent<Health>()!;
        var shield = golem.GetComponentInChildren<EscudoGolem>()!;
        GoTo(golem.transform.position.XY() + new Vector2(0f, -3.4f));
        ShootUntil(golem, () => !shield.gameObject.IsLive, 14);
        Assert.True(health.health > health.maxHealth - 10f, $"shots got through the whole shield: {health.health}");
        Assert.True(golem.IsLive);

        // Fire from the bar now: the jellyfish first, one fireball.
        Press("Spell bar/Spell bar");
        Press("Spell bar/Spell Fuego");
        var jelly = Creature("enemies/Jelly");
        var jellyAt = jelly.transform.position;
        GoTo(jellyAt.XY() + new Vector2(0f, -3.2f));
        fire.Value = 100f;
        Tap(jelly);
        w.Seconds(0.8f);
        Assert.False(jelly.IsLive);
        Assert.True(fire.Value < 100f, "the fireball was paid for");
        Drink(jellyAt);

        // Then the golem, shieldless: fireballs until it falls.
        GoTo(golem.transform.position.XY() + new Vector2(0f, -3.4f));
        for (int i = 0; i < 6 && golem.IsLive; i++)
        {
            fire.Value = 100f;
            Tap(golem);
            w.Seconds(1f);
        }
        Assert.False(golem.IsLive);
        Assert.NotNull(golem.transform.parent); // it fell inside its pen
        var golemAt = health.transform.position;
        Drink(golemAt);
    }

    [Fact]
    public void A_script_in_the_bestiary_sees_every_live_creature_in_the_state_and_shoots_the_slime_out_of_it()
    {
        using var run = new HeadlessScript();
        string State(string n) => run.PathOf(n + ".json");
        run.Run($"""
            wait 1
            state {State("before")}
            key Right 0.6
            wait 0.4
            click Slime
            wait 0.45
            click Slime
            wait 0.45
            click Slime
            wait 0.45
            click Slime
            wait 0.9
            state {State("after")}
            quit
            """, scene: "Bestiary");
        JsonArray Enemies(string n) => JsonNode.Parse(File.ReadAllText(State(n)))!["enemies"]!.AsArray();
        var before = Enemies("before");
        var kinds = before.Select(e => (string)e!["kind"]!).ToList();
        Assert.Contains("Slime", kinds);
        Assert.Contains("Jellyfish", kinds);
        Assert.All(before, e =>
        {
            // The pieces that cannot be hurt (the shield door, the portal, the spy) report no health.
            if (e!["health"] is not null)
            {
                Assert.True((float)e["health"]! > 0f);
                Assert.Equal((float)e["maxHealth"]!, (float)e["health"]!);
            }
            Assert.Contains((string)e["activity"]!, new[] { "asleep", "idle", "moving", "chasing", "holding", "dodging", "latched" });
        });
        // Far from the spirit at the start, the golem sleeps behind its gate.
        if (kinds.Contains("Golem")) Assert.Equal("asleep", (string)before.First(e => (string)e!["kind"]! == "Golem")!["activity"]!);
        var after = Enemies("after").Select(e => (string)e!["kind"]!).ToList();
        Assert.DoesNotContain("Slime", after);
        Assert.Equal(kinds.Count - 1, after.Count);
        Assert.DoesNotContain(run.LogLines, l => l.Contains("click: no element"));
    }
}
