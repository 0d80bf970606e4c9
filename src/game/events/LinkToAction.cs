using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Offers its object to a dialog's show/hide action.</summary>
public class LinkToAction : Behaviour
{
    public StateAction? accion;

    protected override void Start() => accion?.linkObject(gameObject);
}
