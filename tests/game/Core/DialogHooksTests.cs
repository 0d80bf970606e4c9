/*
 * Checks how a dialog takes hold of the game and lets go again. StartDialog stops game time and
 * hides the HUD's return button, runs the actions one after another, and gives both back after the
 * last one. An action that doesn't call NextAction keeps the dialog open, which WaitStep uses to
 * look at the state in between. Notes left by NoteAction, read through Probe, show which actions
 * ran.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class DialogHooksTests
{
    /// <summary>A live player and HUD; returns the HUD's return-to-book button.</summary>
    static GameObject PlayerWithHud(TestWorld w)
    {
        w.Create("Player", typeof(Player));
        var hudGo = TestWorld.Dormant("HUD", typeof(Hud));
        var button = new GameObject("Return");
        button.transform.SetParent(hudGo.transform, false);
        // The button is assigned while the HUD is still dormant, so the field is filled by the
        // time its start-up code runs.
        hudGo.GetComponent<Hud>()!.returnToBookButton = button;
        w.Live(hudGo);
        w.Frame();
        return button;
    }

    [Fact]
    public void An_empty_dialog_ends_at_once_giving_back_time_and_the_return_button()
    {
        using var w = new TestWorld();
        var button = PlayerWithHud(w);

        new DialogObject().StartDialog();

        // No frame runs between the start and these checks, so an empty dialog must finish inside
        // StartDialog itself.
        Assert.Equal(1f, w.Runtime.Time.timeScale);
        Assert.True(button.activeSelf);
    }

    [Fact]
    public void A_waiting_dialog_pauses_time_and_hides_the_return_button_until_it_ends()
    {
        using var w = new TestWorld();
        var button = PlayerWithHud(w);
        var wait = new WaitStep();
        var dialog = new DialogObject { actions = { wait, new NoteAction { note = "after" } } };

        dialog.StartDialog();
        Assert.Equal(0f, w.Runtime.Time.timeScale);
        Assert.False(button.activeSelf);
        // One call is enough to reach the end: it moves on to the note, which passes control along
        // by itself, and the dialog then closes.
        wait.held!.NextAction();
        Assert.Equal(1f, w.Runtime.Time.timeScale);
        Assert.True(button.activeSelf);
        Assert.Equal(new[] { "after" }, Probe.Of(w.Runtime));
    }

    /// <summary>
    /// Keeps the dialog it is given and returns without calling NextAction, so the dialog stays on
    /// this step until the test moves it on.
    /// </summary>
    public class WaitStep : DialogAction
    {
        public DialogObject? held;
        public override void ExecuteAction(DialogObject dialog) => held = dialog;
    }

    /// <summary>
    /// The conditions ask for a = 1 and b = 0 by equality. With b at 0.5 the second one fails, so
    /// neither try leaves a note.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(1f, 0.5f, false)]
    [InlineData(0f, 0f, false)]
    public void A_conditional_dialog_starts_only_while_every_condition_holds_exactly(float a, float b, bool starts)
    {
        using var w = new TestWorld();
        var va = new FloatVar { Value = a };
        var vb = new FloatVar { Value = b };
        var cd = new ConditionalDialog
        {
            conditions = new[] { new ActivatorCondition { variable = va, value = 1 }, new ActivatorCondition { variable = vb, value = 0 } },
            dialog = new DialogObject { actions = { new NoteAction { note = "talk" } } },
        };
        cd.TryDialog();
        cd.TryDialog(); // nothing is recorded: it starts again while the conditions hold
        Assert.Equal(starts ? 2 : 0, Probe.Of(w.Runtime).Count);
    }
}
