/*
 * Sets up the small world that the spell tests share, and offers helpers to add buttons and
 * creatures and to aim the mouse. The constructor writes the energy assets first, because the HUD
 * is then filled from them by path. Helpers finish with a frame where they add an object or move
 * the mouse, so a test can cast right after calling them. Disposing the rig disposes its world.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>A player with the four pools, a HUD, the input controller and a level camera at the origin.</summary>
public sealed class SpellRig : IDisposable
{
    /// <summary>
    /// Written as energy.json, so an entry is reached as "energy/" plus its key. The four pools
    /// start full and share one maximum of 100.
    /// </summary>
    const string Pools = """
    {
      "max": { "type": "FloatVar", "InitialValue": 100 },
      "free": { "type": "LimitedVar", "InitialValue": 100, "max": "energy/max" },
      "recover": { "type": "FloatVar", "InitialValue": 0 },
      "fire": { "type": "LimitedVar", "InitialValue": 100, "max": "energy/max" },
      "ice": { "type": "LimitedVar", "InitialValue": 100, "max": "energy/max" },
      "bolt": { "type": "LimitedVar", "InitialValue": 100, "max": "energy/max" }
    }
    """;

    public readonly TestWorld w = new();
    public readonly Player player;
    public readonly Hud hud;
    public readonly SceneController controller;

    public SpellRig()
    {
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        w.Write("assets/energy.json", Pools);
        var cam = TestWorld.Dormant("Level Camera", typeof(Camera));
        cam.tag = "MainCamera";
        cam.transform.position = new Vector3(0, 0, -10);
        var c = cam.GetComponent<Camera>()!;
        c.orthographic = true;
        // Half the visible height, so 10 units fill the 720 pixels. PointAt relies on this figure
        // and on the camera being at the origin.
        c.orthographicSize = 5f;
        w.Live(cam);
        player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        controller = w.Create("Scene Controller", typeof(SceneController)).GetComponent<SceneController>()!;
        var go = TestWorld.Dormant("HUD", typeof(Hud));
        hud = go.GetComponent<Hud>()!;
        // The HUD ties the energy types to their pools. It is built dormant so that these are in
        // place before it goes live.
        hud.energyVar = w.Asset<LimitedVar>("energy/free");
        hud.maxEnergyVar = w.Asset<FloatVar>("energy/max");
        hud.fireEnergyVar = w.Asset<LimitedVar>("energy/fire");
        hud.hieloEnergyVar = w.Asset<LimitedVar>("energy/ice");
        hud.rayoEnergyVar = w.Asset<LimitedVar>("energy/bolt");
        hud.energy = new GameObject("Energy");
        hud.energy.transform.SetParent(go.transform, false);
        hud.energyBar = new GameObject("Max");
        hud.energyBar.transform.SetParent(go.transform, false);
        w.Live(go);
        player.hud = hud;
        w.Frame();
    }

    /// <summary>
    /// Tests read a pool through this and also set it, and the next cast sees the new amount.
    /// </summary>
    public LimitedVar Pool(string name) => w.Asset<LimitedVar>("energy/" + name);

    /// <summary>A spell button with its cast component, live.</summary>
    public T Button<T>(EnergyType type, float learned = 1f, Transform? parent = null) where T : Component, new()
    {
        // The type and the learned value are set before the button goes live, and the returned
        // cast component sits on the same object as its SpellButton.
        var go = GameObject.With<RectTransform>(typeof(T).Name);
        go.AddComponent<SpellButton>();
        var cast = go.AddComponent<T>();
        var b = go.GetComponent<SpellButton>()!;
        b.energyType = type;
        b.hechizoAprendido = new FloatVar { Value = learned };
        w.Live(go, parent);
        w.Frame();
        return cast;
    }

    /// <summary>Points the mouse at a world point (the camera shows 10 units high around the origin).</summary>
    public void PointAt(Vector2 world)
    {
        // 72 pixels to a unit, with the origin at the screen centre (640, 360). The world point
        // (2.5, 0) becomes (820, 360).
        float ppu = 720f / 10f;
        InputState.Of(w.Runtime).SetMousePosition(new Vector2(640 + world.X * ppu, 360 + world.Y * ppu));
        w.Frame();
    }

    public GameObject WithHealth(string name, Vector3 at, string tag = "Enemy", float health = 50f)
    {
        var go = TestWorld.Dormant(name, typeof(Health));
        go.tag = tag;
        go.transform.position = at;
        // Health is set while the object is still dormant, so it goes live with the amount asked
        // for.
        go.GetComponent<Health>()!.health = health;
        w.Live(go);
        w.Frame();
        return go;
    }

    public void Dispose() => w.Dispose();
}
