using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Moves an object to where this listener stands when a dialog's event fires.</summary>
public class MoverEvento : Behaviour, IEvento
{
    public EventoAction? evento;
    public GameObject? objeto;

    protected override void Start() => evento?.Registra(this);

    public void Activa()
    {
        if (objeto) objeto!.transform.position = transform.position;
    }
}
