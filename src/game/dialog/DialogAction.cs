using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// One step of a dialog. A step continues its dialog itself: at once, later (it waits for
/// something), or through a branch whose end continues the parent.
/// </summary>
public abstract class DialogAction : Asset
{
    public abstract void ExecuteAction(DialogObject dialog);

    /// <summary>Names a step made by the compact form after its place in the file, for the log.</summary>
    internal void Name(string id) => this.id = id;
}
