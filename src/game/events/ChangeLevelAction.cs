using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Lets the dialog run on to its next wait, then changes level.</summary>
public class ChangeLevelAction : SpecialAction
{
    public string level = "";

    public override void DoAction(DialogObject dialog)
    {
        dialog.NextAction();
        LevelChange.To(Runtime.Current, level);
    }
}
