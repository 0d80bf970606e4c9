using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Changes what the clicked object that started this dialog will say next, and re-arms it.</summary>
public class ChangeDialogAction : SpecialAction
{
    public DialogObject? newDialog;

    public override void DoAction(DialogObject dialog)
    {
        var top = dialog;
        while (top.parent is not null) top = top.parent;
        if (top.observable)
        {
            top.observable!.dialogObject = newDialog;
            top.observable.setState(true);
        }
        else
        {
            // Only a clicked object's dialog has someone to re-arm.
            Runtime.Current.Log.Write($"Change dialog action {id}: {top.id} was not started by a clicked object; nothing to change");
        }
        dialog.NextAction();
    }
}
