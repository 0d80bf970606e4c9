/*
 * Checks the JSON snapshot of the running game at two moments: with the book open, and with a
 * level loaded and a HUD in place. StateSnapshot.Build reads the live objects of the runtime, so
 * the test changes those first and then builds a new snapshot to see the effect.
 */
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class GameStateReportTests
{
    [Fact]
    public void The_state_snapshot_tells_lesson_spells_energy_saved_variables_and_the_page()
    {
        using var w = MiniHub.Build();
        var book = MiniHub.Open(w);
        w.Asset<FloatVar>("game/lesson").Value = 3;
        Player.instance!.currentSpells.Add("Fuego");

        var state = StateSnapshot.Build(w.Runtime);

        Assert.Equal(3f, state["lesson"]!.GetValue<float>());
        Assert.Equal("Fuego", state["spells"]![0]!.GetValue<string>());
        Assert.Equal(3f, state["variables"]!["2"]!.GetValue<float>());
        Assert.Equal("MenuL | MenuR", state["book"]!["page"]!.GetValue<string>());
        Assert.True(state["book"]!["shown"]!.GetValue<bool>());
        Assert.Null(state["energy"]); // no HUD until a level is loaded

        // Playing hides the book but leaves it readable, so the second snapshot still has a book
        // entry, with shown false and levelLoaded true.
        MiniHub.Play(w, book);
        var hud = TestWorld.Dormant("HUD", typeof(Hud));
        // Only the free pool is set, and the snapshot files it under the name of its energy kind,
        // Libre.
        hud.GetComponent<Hud>()!.energyVar = new LimitedVar { Value = 42, max = new FloatVar { Value = 100 } };
        w.Live(hud);
        state = StateSnapshot.Build(w.Runtime);
        Assert.Equal(42f, state["energy"]!["Libre"]!["value"]!.GetValue<float>());
        Assert.Equal(100f, state["energy"]!["Libre"]!["max"]!.GetValue<float>());
        Assert.False(state["book"]!["shown"]!.GetValue<bool>());
        Assert.True(state["book"]!["levelLoaded"]!.GetValue<bool>());
    }
}
