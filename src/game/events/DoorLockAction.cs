using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Opens the door-lock panel from the door's dialog. The dialog runs on over the open panel
/// and its end is held until the player closes it.
/// </summary>
public class DoorLockAction : SpecialAction
{
    [NonSerialized] public DialogObject? dialog;

    public override void DoAction(DialogObject dialog)
    {
        this.dialog = dialog;
        var rt = Runtime.Current;
        var controller = rt.Scenes.FindObjectOfType<Dialog>();
        var panel = controller && controller!.lockLayer ? controller.lockLayer!.GetComponent<DoorLock>() : null;
        if (!panel)
        {
            rt.Log.Write($"Door lock action {id}: no lock panel in the dialog controller; the dialog goes on");
            dialog.NextAction();
            return;
        }
        dialog.waitClose = true;
        panel!.Show(dialog);
    }

    public void Continue() => dialog?.NextAction();
}
