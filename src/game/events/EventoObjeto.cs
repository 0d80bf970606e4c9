using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Something told that a scene object did something (appeared, was shot at).</summary>
public interface IEscuchaEventoObjeto
{
    void Llama(GameObject o);
}

/// <summary>
/// A channel that passes a scene object to its listeners. Unlike variables, listeners leave it
/// when they go (<see cref="Quita"/>), since they are usually short-lived creatures.
/// </summary>
public class EventoObjeto : Asset
{
    [NonSerialized] public List<IEscuchaEventoObjeto> eventos = new();

    public void Registra(IEscuchaEventoObjeto evento) => eventos.Add(evento);

    public void Quita(IEscuchaEventoObjeto evento) => eventos.Remove(evento);

    public void Llama(GameObject o)
    {
        // A listener may remove itself (or others) while being told.
        foreach (var e in eventos.ToArray())
        {
            if (e is Hotaru.Platform.Object live && !live) continue;
            e.Llama(o);
        }
    }
}
