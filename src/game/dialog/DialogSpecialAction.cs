using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Runs a cut-scene action, which decides when the dialog goes on.</summary>
public class DialogSpecialAction : DialogAction
{
    public SpecialAction? action;

    public override void ExecuteAction(DialogObject dialog)
    {
        if (action is not null) action.DoAction(dialog);
        else dialog.NextAction();
    }
}
