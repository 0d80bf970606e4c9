using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A cut-scene action a dialog step runs; it decides when the dialog goes on. Content names it
/// SpecialAction, as its subclasses do.
/// </summary>
public abstract class SpecialAction : Asset
{
    public abstract void DoAction(DialogObject dialog);
}
