using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Tells a channel's listeners that this object now exists.</summary>
public class FireEventOnCreate : Behaviour
{
    public EventoObjeto? evento;

    protected override void Start() => evento?.Llama(gameObject);
}
