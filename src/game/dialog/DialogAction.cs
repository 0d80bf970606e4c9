using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// One step of a dialog. A step continues its dialog itself: at once, later (it waits for
/// something), or through a branch whose end continues the parent.
/// </summary>
public abstract class DialogAction : Asset
{
    public abstract void ExecuteAction(DialogObject dialog);
}
