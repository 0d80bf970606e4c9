/*
 * Covers the spell bar, its buttons, the keyboard shortcuts and the panel for choosing a form. The
 * Bar helper makes a bar and one button per given value, where 1 means learned and 0 not learned,
 * all starting at the same spot. Opening the bar also needs a spell name in the player's
 * currentSpells, so tests that open it add one first. Selection is read back from the rig's scene
 * controller and HUD, and pausing from the time scale.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class SpellBarTests
{
    /// <summary>
    /// Returns the buttons in the order of the values passed in, which is also the bar order that
    /// the sliding and the number keys follow.
    /// </summary>
    static (Spells bar, SpellButton[] buttons) Bar(SpellRig r, params float[] learned)
    {
        var barGo = GameObject.With<RectTransform>("Bar");
        var bar = barGo.AddComponent<Spells>();
        barGo.transform.localPosition = new Vector3(800, 0, 0);
        var holder = GameObject.With<RectTransform>("Holder");
        r.w.Live(holder);
        r.w.Live(barGo, holder.transform);
        var buttons = learned.Select((l, i) =>
        {
            var go = GameObject.With<RectTransform>($"Spell {i}");
            go.transform.localPosition = new Vector3(800, 0, 0);
            var b = go.AddComponent<SpellButton>();
            b.hechizoAprendido = new FloatVar { Value = l };
            b.energyType = EnergyType.Fuego;
            r.w.Live(go, holder.transform);
            return b;
        }).ToArray();
        // The bar is already live when it receives its buttons, so a frame runs afterwards before
        // a test uses it.
        bar.spells = buttons;
        r.w.Frame();
        return (bar, buttons);
    }

    [Fact]
    public void Learned_buttons_slide_out_in_bar_order_and_back_on_real_time_even_while_paused()
    {
        using var r = new SpellRig();
        r.player.currentSpells.Add("fuego");
        var (bar, b) = Bar(r, 1, 0, 1, 0, 1);
        bar.lanzamientoInstantaneo = new FloatVar { Value = 1 };
        bar.ShowHideSpells();
        Assert.Equal(0f, r.w.Runtime.Time.timeScale); // instant casting pauses while the bar is open
        // The time scale is 0 here, so the buttons can only arrive if the slide runs on unscaled
        // time.
        r.w.Seconds(0.3f);
        // Learned buttons stop 150 apart, counted from the bar at 800: 650, 500, 350. Unlearned
        // ones stay at 800 and leave no gap in the row.
        Assert.Equal(new[] { 650f, 800f, 500f, 800f, 350f }, b.Select(x => x.transform.localPosition.X));

        bar.ShowHideSpells();
        r.w.Seconds(0.3f);
        Assert.All(b, x => Assert.Equal(800f, x.transform.localPosition.X));
        Assert.Equal(1f, r.w.Runtime.Time.timeScale);
        Assert.False(bar.showingSpells);
    }

    [Fact]
    public void Without_any_spell_name_the_bar_does_not_open()
    {
        using var r = new SpellRig();
        // The button counts as learned, but currentSpells is empty, and that alone keeps the bar
        // shut.
        var (bar, _) = Bar(r, 1);
        bar.ShowHideSpells();
        Assert.False(bar.showingSpells);
    }

    [Fact]
    public void Selecting_points_the_controller_at_the_spell_and_switches_the_energy_bar_and_back()
    {
        using var r = new SpellRig();
        var (_, b) = Bar(r, 1, 1);
        b[0].SelectSpell();
        Assert.Same(b[0].gameObject, r.controller.spell);
        Assert.Equal(EnergyType.Fuego, r.hud.energyType);
        Assert.Equal(b[0].transform.parent!.childCount - 1, b[0].transform.GetSiblingIndex()); // drawn in front

        // Selecting the selected button again lets it go: the controller has no spell and the HUD
        // returns to the free energy.
        b[0].SelectSpell();
        Assert.Null(r.controller.spell);
        Assert.Equal(EnergyType.Libre, r.hud.energyType);
        Assert.False(b[0].selected);

        // The controller's spell is already null at this point, so a blocked selection must leave
        // it that way.
        b[1].group = new FloatVar { Value = 1 };
        b[1].SelectSpell();
        Assert.Null(r.controller.spell); // its group blocks it
    }

    [Fact]
    public void Number_keys_select_learned_spells_in_bar_order_and_tab_toggles_the_bar()
    {
        using var r = new SpellRig();
        r.player.currentSpells.Add("fuego");
        var (bar, b) = Bar(r, 1, 0, 1);
        var input = InputState.Of(r.w.Runtime);
        // Keys count learned spells, not buttons: with 1, 0, 1 the key "2" skips the unlearned
        // middle button and picks b[2]. It opens the bar as well, which is why Tab closes it
        // below.
        input.SetKey("2", true);
        r.w.Frame();
        input.SetKey("2", false);
        r.w.Frame();
        Assert.Same(b[2].gameObject, r.controller.spell); // the second learned one
        Assert.True(bar.showingSpells);
        input.SetKey("Tab", true);
        r.w.Frame();
        Assert.False(bar.showingSpells);
    }

    [Fact]
    public void The_form_panel_shows_only_the_forms_there_are_and_a_choice_tells_the_form_listeners()
    {
        using var r = new SpellRig();
        var panel = r.w.Create("Forms", typeof(CambioSpell));
        var cs = panel.GetComponent<CambioSpell>()!;
        var buttons = new[] { r.w.Create("F1", panel.transform), r.w.Create("F2", panel.transform), r.w.Create("F3", panel.transform) };
        // A value other than 0 means the form is there, so 1 and 2 both show their button and 0
        // hides it.
        cs.formasDisponibles = new[] { new FloatVar { Value = 1 }, new FloatVar { Value = 0 }, new FloatVar { Value = 2 } };
        cs.botonesForma = buttons;
        cs.lanzamientoInstantaneo = new FloatVar { Value = 1 };
        cs.forma = new FloatVar();
        int told = 0;
        cs.forma.Registra(new Listener(() => told++));
        // The panel starts hidden, so its being active later is the work of lanzaHechizo.
        panel.SetActive(false);

        cs.lanzaHechizo();
        Assert.True(panel.activeSelf);
        Assert.Equal(new[] { true, false, true }, buttons.Select(x => x.activeSelf));
        Assert.Equal(0f, r.w.Runtime.Time.timeScale);
        // The choice stores the form number, tells the listener once, closes the panel and lets
        // time run again.
        cs.CambioForma(3);
        Assert.False(panel.activeSelf);
        Assert.Equal(3f, cs.forma.Value);
        Assert.Equal(1, told);
        Assert.Equal(1f, r.w.Runtime.Time.timeScale);

        cs.lanzaHechizo();
        var input = InputState.Of(r.w.Runtime);
        // A choice closes the panel, so if "2" were accepted the form would not end up as 1
        // through the next key.
        input.SetKey("2", true); // a form that is not there: nothing
        r.w.Frame();
        input.SetKey("2", false);
        input.SetKey("1", true);
        r.w.Frame();
        Assert.Equal(1f, cs.forma.Value);
        Assert.False(panel.activeSelf);
    }

    /// <summary>
    /// Adapts a lambda to IEvento, so a test can count how often a variable notifies its listeners.
    /// </summary>
    sealed class Listener(Action a) : IEvento { public void Activa() => a(); }
}
