using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Starts a dialog a while after its object dies.</summary>
public class OnDieEvent : Behaviour
{
    public DialogObject? dialog;
    public float delay;
    public bool activo = true;

    /// <summary>Reached as the message "OnDie".</summary>
    public void OnDie()
    {
        if (!activo || dialog is null) return;
        var controller = FindObjectOfType<Dialog>();
        if (!controller)
        {
            Log.Write($"{name}: no dialog controller to start {dialog.id}");
            return;
        }
        controller!.StartDelayed(dialog, delay);
    }
}
