using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>Spells over the real first level: the fire feat granted at start, the bar, a fireball on the dummy, the map.</summary>
public class SpellRoadScenario
{
    static void Press(TestWorld w, string name)
    {
        var button = GameObject.Find(name)?.GetComponent<Button>();
        Assert.True(button is not null && button.IsInteractable(), $"{name} cannot be pressed");
        button!.OnPointerClick(null);
        w.Frame();
    }

    [Fact]
    public void A_learned_fireball_is_cast_on_the_dummy_from_the_bar_and_the_map_shows_and_clears()
    {
        using var w = TestWorld.OverRealContent();
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        var debug = w.Asset<DebugOptions>("core/debug");
        debug.DebugMode = true;
        debug.featsLearned = 1; // the fire feat, as the debug options grant it
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Level1"));
        w.Frame(2);
        DialogDriver.Finish(w);
        Assert.Contains("fuego", Player.instance!.currentSpells);

        var bar = w.Runtime.Scenes.FindObjectOfType<Spells>()!;
        Press(w, "Spell bar/Spell bar");
        Assert.True(bar.showingSpells);
        Assert.Equal(new[] { "Spell Fuego" }, bar.Learned().Select(b => b.name));
        Press(w, "Spell bar/Spell Fuego");
        Assert.Equal("Spell Fuego", SceneController.instance!.spell!.name);

        var dummy = GameObject.Find("Training Dummy")!;
        var health = dummy.GetComponent<Health>()!;
        float before = health.health + health.shield;
        var fire = w.Asset<LimitedVar>("vars/energy/fuego");
        fire.Value = 100f;
        var spirit = w.Runtime.Scenes.FindObjectOfType<Spirit>()!;
        spirit.transform.position = dummy.transform.position + new Vector3(-2, 0, 0);
        w.Frame(3);
        var screen = Camera.main!.WorldToScreenPoint(dummy.transform.position + new Vector3(0, 0.4f, 0));
        var input = InputState.Of(w.Runtime);
        input.SetMouse(new Vector2(screen.X, screen.Y), true);
        w.Frame();
        input.SetMouse(new Vector2(screen.X, screen.Y), false);
        w.Frame(2);

        Assert.Equal(60f, fire.Value);
        Assert.True(health.health + health.shield < before, "the blast hurt the dummy");
        Assert.Contains(w.Runtime.Scenes.FindObjectsOfType<Rigidbody2D>(), b => b.name.StartsWith("Fire fragment"));
        Assert.Equal("Spell Fuego", SceneController.instance!.spell!.name); // still selected for the next one

        // The map: shown around the spirit, then gone, its button let go.
        w.Asset<FloatVar>("vars/spells/mapa").Value = 1f;
        Press(w, "Spell bar/Spell bar"); // closed and opened again, the bar shows the newly learned spell
        Press(w, "Spell bar/Spell bar");
        var map = w.Runtime.Scenes.FindObjectOfType<MapSpell>()!;
        Press(w, "Spell bar/Spell Mapa");
        Assert.True(map.showing);
        Assert.True(map.transform.childCount > 100);
        w.Seconds(w.Asset<FloatVar>("vars/spelltuning/tiempoMapa").Value + 0.3f);
        Assert.False(map.showing);
        Assert.Equal(0, map.transform.childCount);
    }
}
