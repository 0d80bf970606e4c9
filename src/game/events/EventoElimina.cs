using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Removes its object when a game variable changes, and at once on a later visit if the
/// variable already says so.
/// </summary>
public class EventoElimina : Behaviour, IEvento
{
    public FloatVar? evento;

    protected override void Start()
    {
        if (evento is null) return;
        evento.Registra(this);
        if (evento.Value == 1f) Destroy(gameObject);
    }

    public void Activa() => Destroy(gameObject);
}
