using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Offers its object to a dialog's show/hide action and hides it until the dialog shows it.
/// The save's loader keeps such objects even when a save has no record of them.
/// </summary>
public class DeactivateAndLink : Behaviour
{
    public StateAction? accion;

    protected override void Start()
    {
        accion?.linkObject(gameObject);
        gameObject.SetActive(false);
    }
}
