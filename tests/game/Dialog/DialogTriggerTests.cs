/*
 * Checks the ways a dialog can be set off or switched off: conditions on a level, a changed
 * variable, a click and the spirit coming near. In most tests, objects are built dormant, get
 * their fields, go live through TestWorld and then run for a set number of frames or seconds.
 * Where a dialog is expected, its steps are Note actions that write a word into DialogRig.Notes,
 * so the list shows what started, in which order and how often. Waiting on after the first note
 * and looking again is how the tests show that a trigger does not repeat.
 */
using System.Numerics;
using Hotaru.Platform;
using static Hotaru.Game.Tests.DialogRig;

namespace Hotaru.Game.Tests;

public class DialogTriggerTests
{
    [Fact]
    public void Two_conditional_dialogs_that_hold_both_start_in_order()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var one = new FloatVar { Value = 1 };
        var hold = new Hold();
        // The condition holds because the variable and the wanted value are both 1. The steps end
        // in a Hold that the test never touches again, so "second" appears without the test having
        // ended the first dialog.
        var first = new ConditionalDialog { conditions = new[] { new ActivatorCondition { variable = one, value = 1 } }, dialog = Steps(Note("first"), hold) };
        var second = new ConditionalDialog { dialog = Steps(Note("second")) };
        var level = w.Create("Level", typeof(Level)).GetComponent<Level>()!;
        level.dialogosCondicionales = new[] { first, second };
        // No frame runs between this call and the check, so both notes must be written while
        // BackToLevel is still running.
        level.BackToLevel();
        Assert.Equal(new[] { "first", "second" }, rig.Notes);
    }

    [Fact]
    public void A_delayed_start_counts_real_time_from_the_last_change()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var v = new FloatVar();
        var go = TestWorld.Dormant("Trigger", typeof(IniciaDialogoEvento));
        var trigger = go.GetComponent<IniciaDialogoEvento>()!;
        // The variable and dialog are set while the object is dormant, so they are in place when
        // it goes live.
        trigger.inicia = v;
        trigger.dialogo = Steps(Note("talk"));
        w.Live(go);
        w.Frame();
        w.Runtime.Time.timeScale = 0f; // real time counts, game time does not
        v.Change();
        w.Seconds(10f);
        // The second change restarts the wait. The 14.8 s that follow end 24.8 s after the first
        // change, so a count from that one would have spoken already. At 15.2 s after the second
        // change the note must be there, which puts the delay between those two figures.
        v.Change();
        w.Seconds(14.8f);
        Assert.Empty(rig.Notes);
        w.Seconds(0.4f);
        Assert.Equal(new[] { "talk" }, rig.Notes);
        // The longer wait shows that one change gives one start, not one per delay.
        w.Seconds(20f);
        Assert.Single(rig.Notes);
    }

    [Fact]
    public void DisableDialog_switches_its_object_off_once_and_never_back_on()
    {
        using var w = new TestWorld();
        var v = new FloatVar { Value = 0 };
        var go = TestWorld.Dormant("Sign", typeof(Observable), typeof(DisableDialog));
        var marker = new GameObject("Marker");
        marker.transform.SetParent(go.transform, false);
        var obs = go.GetComponent<Observable>()!;
        obs.dialogObject = new DialogObject();
        obs.info = marker;
        var off = go.GetComponent<DisableDialog>()!;
        off.variable = v;
        w.Live(go);
        // With the variable at 0 the object has to survive several frames, so the later switch-off
        // comes from the value 1.
        w.Frame(3);
        Assert.True(obs.active);
        v.Value = 1;
        w.Frame();
        Assert.False(obs.active);
        Assert.False(marker.activeSelf);
        // The variable is still 1 here. The object stays on because DisableDialog has already
        // acted once, as its changed flag records, and does not look at the value again.
        obs.setState(true);
        w.Frame(3);
        Assert.True(obs.active);
        Assert.True(off.changed);
    }

    [Fact]
    public void ReactivaDialogo_makes_its_object_clickable_with_the_new_dialog_and_leaves_the_marker_hidden()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var v = new FloatVar();
        var go = TestWorld.Dormant("Sign", typeof(Observable), typeof(ReactivaDialogo));
        var marker = new GameObject("Marker");
        marker.transform.SetParent(go.transform, false);
        var obs = go.GetComponent<Observable>()!;
        obs.info = marker;
        obs.dialogObject = Steps(Note("first"));
        var again = go.GetComponent<ReactivaDialogo>()!;
        again.variable = v;
        again.dialogo = Steps(Note("second"));
        w.Live(go);
        w.Frame();
        obs.Clicked();
        // The first click plays the dialog and leaves the object off, so this second click must
        // add no note.
        obs.Clicked();
        Assert.Equal(new[] { "first" }, rig.Notes);
        // The change is handled within the call: the object is active again before any frame runs.
        // The marker stays hidden, unlike after setState(true), which shows both.
        v.Change();
        Assert.True(obs.active);
        Assert.False(marker.activeSelf);
        obs.Clicked();
        Assert.Equal(new[] { "first", "second" }, rig.Notes);
    }

    /// <summary>
    /// Puts a tagged spirit into the world. Tag and position are set before it goes live, so
    /// nothing sees it at the origin first.
    /// </summary>
    static GameObject Spirit(TestWorld w, Vector3 at)
    {
        var go = TestWorld.Dormant("Spirit", typeof(Spirit));
        go.tag = "Spirit";
        go.transform.position = at;
        return w.Live(go);
    }

    [Fact]
    public void A_character_speaks_once_when_the_spirit_first_comes_near()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var spirit = Spirit(w, new Vector3(10, 0, 0));
        var go = TestWorld.Dormant("Golem", typeof(DistanciaActivacion), typeof(HablaAntesAtaque));
        go.GetComponent<HablaAntesAtaque>()!.dialogo = Steps(Note("¡Alto!"));
        w.Live(go);
        w.Seconds(0.2f);
        Assert.Empty(rig.Notes);
        // The golem stands at the origin, so the distances run 10, 4, 10, 3. The second approach
        // is even closer than the first and must still add nothing.
        spirit.transform.position = new Vector3(4, 0, 0);
        w.Seconds(0.2f);
        spirit.transform.position = new Vector3(10, 0, 0);
        w.Seconds(0.2f);
        spirit.transform.position = new Vector3(3, 0, 0);
        w.Seconds(0.2f);
        Assert.Equal(new[] { "¡Alto!" }, rig.Notes);
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.0f, false)]
    public void A_fight_starts_with_its_dialog_within_its_distance_once(float distance, bool starts)
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        Spirit(w, new Vector3(distance, 0, 0));
        var go = TestWorld.Dormant("Boss", typeof(Activate));
        var a = go.GetComponent<Activate>()!;
        // The boss is at the origin, so distance is the true gap. The bound is strict: 2.9 starts
        // the fight and exactly 3.0 does not. Five frames within range still give a single note.
        a.startFightingDistance = 3f;
        a.dialog = Steps(Note("fight"));
        w.Live(go);
        w.Frame(5);
        Assert.Equal(starts, a.isFighting);
        Assert.Equal(starts ? 1 : 0, rig.Notes.Count);
    }

    [Fact]
    public void The_digital_child_is_invisible_until_the_spirit_comes_then_speaks_a_moment_of_game_time_later()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var spirit = Spirit(w, new Vector3(5, 0, 0));
        var go = TestWorld.Dormant("Child", typeof(DigitalChild));
        go.GetComponent<DigitalChild>()!.dialog = Steps(Note("hola"));
        w.Live(go);
        w.Frame();
        // Invisible here means scaled to zero. The object itself stays live and can go on watching
        // for the spirit.
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        spirit.transform.position = new Vector3(2, 0, 0);
        w.Frame();
        Assert.Equal(Vector3.One, go.transform.localScale);
        // The child appears at once but speaks later: nothing at 0.9 s after the frame that showed
        // it, one note by 1.1 s.
        w.Seconds(0.9f);
        Assert.Empty(rig.Notes);
        w.Seconds(0.2f);
        Assert.Equal(new[] { "hola" }, rig.Notes);
        w.Seconds(3f);
        Assert.Single(rig.Notes);
    }
}
