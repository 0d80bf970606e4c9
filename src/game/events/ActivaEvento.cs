using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Shows or hides a set of objects, in order, when a dialog's event fires.</summary>
public class ActivaEvento : Behaviour, IEvento
{
    public EventoAction? evento;
    public GameObject?[] objetos = Array.Empty<GameObject?>();
    public bool activo;

    protected override void Start() => evento?.Registra(this);

    public void Activa()
    {
        foreach (var o in objetos)
            if (o) o!.SetActive(activo);
    }
}
