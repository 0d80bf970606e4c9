/*
 * Runs single cut-scene actions as steps of small dialogs and checks both their effect and whether
 * the dialog moves past them. Each test builds a dialog with Steps, wraps the action through Run
 * and usually puts a Note or a Hold behind it, so the notes read back through Probe.Of show how
 * far the dialog came. Steps run inside StartDialog, so results are often asserted right after it;
 * a frame passes first where a background or a scene has to change. Tests about backgrounds need a
 * DialogRig, whose controller holds the background container.
 */
using System.Numerics;
using Hotaru.Platform;
using static Hotaru.Game.Tests.DialogRig;

namespace Hotaru.Game.Tests;

public class CutSceneActionTests
{
    /// <summary>
    /// Lets a SpecialAction stand where Steps expects a DialogAction. The wrapper only calls
    /// DoAction, so moving the dialog on is left to the action under test.
    /// </summary>
    static DialogAction Run(SpecialAction a) => new EventListenerTests.DialogSpecialActionProbe(a);

    [Fact]
    public void A_change_of_dialog_in_a_branch_rearms_the_clicked_object_with_the_new_dialog()
    {
        using var w = new TestWorld();
        var next = Steps(Note("second talk"));
        var branch = Steps(Run(new ChangeDialogAction { newDialog = next }));
        var go = TestWorld.Dormant("Old man", typeof(Observable));
        var o = go.GetComponent<Observable>()!;
        // The change sits in a dialog below the one assigned to the Observable, so the action runs
        // in a branch whose own dialog is not the clicked one.
        o.dialogObject = Steps(Note("first talk"), new DialogSubDialog(branch));
        w.Live(go);
        w.Frame();

        o.Clicked();
        Assert.True(o.active);
        Assert.Same(next, o.dialogObject);
        o.Clicked();
        // One note per click: a second "first talk" would mean the object still held the old
        // dialog.
        Assert.Equal(new[] { "first talk", "second talk" }, Probe.Of(w.Runtime));
    }

    /// <summary>Runs another dialog as a branch of this one.</summary>
    sealed class DialogSubDialog(DialogObject sub) : DialogAction
    {
        public override void ExecuteAction(DialogObject dialog)
        {
            // Must come before StartDialog, which already runs the branch's steps; they would
            // otherwise see a branch without a parent.
            sub.parent = dialog;
            sub.StartDialog();
        }
    }

    [Fact]
    public void Actions_that_would_leave_nothing_to_continue_the_dialog_say_so_and_go_on()
    {
        using var w = new TestWorld();
        _ = new DialogRig(w);
        // Each of the first five steps lacks something it needs: a target, an answering component,
        // a background to wait for, a new dialog, a linked object. "end" is reached only if all
        // five let the dialog go on.
        var dialog = Steps(
            Run(new AnimationAction { animation = "Nobody" }),
            Run(new AnimationAction { animation = "Mute" }),
            Run(new ShowFondo { continueDialog = false }),
            Run(new ChangeDialogAction()),
            Run(new StateAction()),
            Note("end"));
        // Created after the dialog is built but before it starts. The step holds just the name, so
        // the object has to exist only when the step runs.
        w.Create("Mute");
        dialog.StartDialog();
        Assert.Equal(new[] { "end" }, Probe.Of(w.Runtime));
        Assert.Contains(w.Log.Lines, l => l.Contains("no object named Nobody"));
        Assert.Contains(w.Log.Lines, l => l.Contains("Mute does not answer startAnimation"));
        Assert.Contains(w.Log.Lines, l => l.Contains("nothing to wait for"));
        // The dialog is started directly here, not through Observable.Clicked, which is what this
        // message reports.
        Assert.Contains(w.Log.Lines, l => l.Contains("not started by a clicked object"));
    }

    [Fact]
    public void A_background_step_replaces_the_background_and_without_a_template_just_clears_it()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        var container = w.Create("Backgrounds", rig.Controller.transform);
        rig.Controller.fondo = container;
        var bg = TestWorld.Dormant("Forest at dawn");
        var dialog = Steps(Run(new ShowFondo { fondo = bg }), new Hold());
        dialog.StartDialog();
        w.Frame();
        Assert.Equal(1, container.transform.childCount);

        // No fondo is given, so the container is emptied and nothing takes its place; "on" shows
        // the step does not wait.
        Steps(Run(new ShowFondo()), Note("on")).StartDialog();
        w.Frame();
        Assert.Equal(0, container.transform.childCount);
        Assert.Equal(new[] { "on" }, Probe.Of(w.Runtime));
    }

    [Fact]
    public void A_background_that_is_waited_for_moves_the_dialog_on_once_at_its_end()
    {
        using var w = new TestWorld();
        var rig = new DialogRig(w);
        rig.Controller.fondo = w.Create("Backgrounds", rig.Controller.transform);
        var bg = TestWorld.Dormant("Vision", typeof(EndAnimation));
        Steps(Run(new ShowFondo { fondo = bg, continueDialog = false }), Note("after")).StartDialog();
        w.Frame();
        Assert.Empty(Probe.Of(w.Runtime));
        // Fetched from the container and not from bg, so that the calls below reach the background
        // actually on show.
        var end = rig.Controller.fondo.GetComponentInChildren<EndAnimation>()!;
        end.SkipAnimation();
        // The skip has already ended the wait. This second end signal must not push the dialog
        // another step, hence a single "after".
        end.OnEndAnimation();
        Assert.Equal(new[] { "after" }, Probe.Of(w.Runtime));
    }

    [Fact]
    public void A_level_change_lets_the_next_line_show_before_the_old_level_goes()
    {
        using var w = new TestWorld();
        // The file is named Level2 while the step below asks for "level2", so the change also has
        // to find a scene whose name differs in case.
        w.Write("scenes/Level2.json", """{ "objects": [ { "name": "Level2", "components": [ { "type": "Level", "levelName": "Level2" } ] } ] }""");
        var hold = new Hold();
        Steps(Note("bye"), Run(new ChangeLevelAction { level = "level2" }), hold).StartDialog();
        Assert.NotNull(hold.held); // the line after the change is up before any unloading
        // Checked before any frame has run: the old scene is still loaded when StartDialog
        // returns.
        Assert.NotNull(w.Runtime.Scenes.GetSceneByName("Test"));
        Assert.True(w.FramesUntil(() => w.Runtime.Scenes.GetSceneByName("Level2") is not null));
    }

    [Fact]
    public void A_move_step_puts_an_object_where_another_stands()
    {
        using var w = new TestWorld();
        var a = w.Create("Nami");
        var spot = w.Create("Spot");
        spot.transform.position = new Vector3(2, 3, 0);
        Steps(Run(new MoverObjetoAccion { objetoNombre = "Nami", destinoNombre = "Spot" }), Note("moved")).StartDialog();
        // No frame passes between start and check, so the move happens within the step itself.
        Assert.Equal(new Vector3(2, 3, 0), a.transform.position);
        Assert.Equal(new[] { "moved" }, Probe.Of(w.Runtime));
    }
}
