using System.Numerics;
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// The road of one shot over the shipped Level1: a tap on the training dummy, the paid shot,
/// the hit on its shield and then its health, its death, the burst of particles and the spirit
/// drawing them in until the pools are full.
/// </summary>
public class ShotRoadScenario
{
    [Fact]
    public void A_tap_on_the_dummy_ends_in_particles_that_fill_the_pools_up_to_their_limits()
    {
        using var w = TestWorld.OverRealContent();
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Level1"));
        w.Frame(2);
        DialogDriver.Finish(w); // Nami meets the spirit first
        var spirit = w.Runtime.Scenes.FindObjectOfType<Spirit>()!;
        var dummy = GameObject.Find("Level1/Training Dummy")!;
        var health = dummy.GetComponent<Health>()!;
        var recorder = dummy.AddComponent<DeathRecorder>();
        var cam = GameObject.Find("Level1/Level Camera")!.GetComponent<Camera>()!;
        var input = InputState.Of(w.Runtime);

        w.Asset<FloatVar>("vars/energy/recover").Value = 0f; // what moves the pools is the road alone
        var libre = w.Asset<LimitedVar>("vars/energy/libre");
        var special = new Dictionary<EnergyType, LimitedVar>
        {
            [EnergyType.Fuego] = w.Asset<LimitedVar>("vars/energy/fuego"),
            [EnergyType.Hielo] = w.Asset<LimitedVar>("vars/energy/hielo"),
            [EnergyType.Rayo] = w.Asset<LimitedVar>("vars/energy/rayo"),
        };
        libre.Value = 60f;
        foreach (var pool in special.Values) pool.Value = 95f;
        health.Shield(3f);
        health.reduceShield = 0f; // held while the shot flies

        int finger = 1;
        void Tap()
        {
            var at = cam.WorldToScreenPoint(dummy.GetComponent<SpriteRenderer>()!.bounds.center).XY();
            input.SetTouch(finger, at, true);
            w.Frame();
            input.SetTouch(finger, at, false);
            w.Frame();
            finger++;
        }

        Tap();
        var shot = Assert.Single(Component.FindObjectsOfType<Bullet>());
        Assert.Equal(58f, libre.Value, 3); // 5 damage at 0.4 free energy each
        Assert.True(w.FramesUntil(() => !shot.gameObject.IsLive || shot.gameObject.IsParked, 120)); // back in its pool
        Assert.Equal(0f, health.shield);    // the shield took 3 of the 5
        Assert.Equal(18f, health.health);
        Assert.True(health.healthBar!.activeSelf);
        Assert.Equal(0.9f, health.healthBar.transform.localScale.X, 3);

        for (int i = 0; i < 12 && recorder.deaths == 0; i++)
        {
            w.Seconds(0.45f);
            Tap();
            w.FramesUntil(() => Component.FindObjectsOfType<Bullet>().Length == 0, 120);
        }
        Assert.Equal(1, recorder.deaths);
        Assert.Equal(0f, health.health);
        var pool6 = ParticlePool.Of(w.Runtime);
        Assert.Equal(6, pool6.LiveCount);
        var kinds = Enumerable.Range(0, pool6.LiveCount).Select(i => pool6.Live(i)).ToList();
        Assert.All(kinds, p => Assert.Equal("Level1", p.transform.root.name));
        var released = kinds.Select(p => p.energyType).ToList();

        // The spirit floats to the burst; Nami comes along so the link holds.
        var near = dummy.transform.position + new Vector3(0f, 0.4f, 0f);
        spirit.GetComponent<Rigidbody2D>()!.position = near.XY();
        spirit.transform.position = near;
        var nami = GameObject.Find("Nami")!;
        nami.GetComponent<Rigidbody2D>()!.position = near.XY() + new Vector2(-1f, -0.6f);
        Assert.True(w.FramesUntil(() => pool6.LiveCount == 0, 400));

        Assert.True(libre.Value > 60f + 6 * 5f, $"free energy only {libre.Value}");
        Assert.True(libre.Value <= 100f);
        foreach (var (type, pool) in special)
            Assert.Equal(released.Contains(type) ? 100f : 95f, pool.Value, 3);

        // Knocked down, it stands again, whole.
        Assert.True(w.FramesUntil(() => health.health == health.maxHealth, 400));
        Assert.Equal("Enemy", dummy.tag);
    }

    [Fact]
    public void A_script_shoots_the_dummy_by_name_until_it_bursts()
    {
        using var run = new HeadlessScript();
        string State(string n) => run.PathOf(n + ".json");
        run.Run($"""
            wait 1
            {HeadlessScript.PassIntro}
            state {State("before")}
            click Training Dummy
            wait 0.45
            click Training Dummy
            wait 0.45
            click Training Dummy
            wait 0.45
            click Training Dummy
            wait 0.9
            state {State("after")}
            quit
            """, scene: "Level1");
        JsonNode Dummy(string n) => JsonNode.Parse(File.ReadAllText(State(n)))!["healths"]!.AsArray()
            .Single(h => h!["name"]!.GetValue<string>() == "Training Dummy")!;
        Assert.Equal(20f, Dummy("before")["health"]!.GetValue<float>());
        Assert.Equal(0f, Dummy("after")["health"]!.GetValue<float>());
        var after = JsonNode.Parse(File.ReadAllText(State("after")))!;
        Assert.True(after["particles"]!.GetValue<int>() > 0);
        Assert.DoesNotContain(run.LogLines, l => l.Contains("click: no element"));
    }
}
