using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Starts a dialog when its creature begins to follow the spirit.</summary>
public class OnMoveEvent : Behaviour
{
    public DialogObject? dialog;

    /// <summary>Reached as the message "OnStartMoving".</summary>
    public void OnStartMoving() => dialog?.StartDialog();
}
