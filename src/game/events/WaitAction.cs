using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A pause in a dialog of some seconds of real time (game time is stopped meanwhile).</summary>
public class WaitAction : SpecialAction
{
    public float seconds;
    [NonSerialized] public DialogObject? dialog;

    public override void DoAction(DialogObject dialog)
    {
        this.dialog = dialog;
        // Nothing else may be pressed while the dialog waits (a tap would shoot into paused time).
        Dialog.Block(true);
        var controller = Component.FindObjectOfType<Dialog>();
        if (controller) controller!.Wait(this, seconds);
        else Continue();
    }

    public void Continue()
    {
        Dialog.Block(false);
        dialog?.NextAction();
    }
}
