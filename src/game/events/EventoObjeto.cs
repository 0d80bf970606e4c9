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

    // Every spirit shot is told here: the copy of the listeners is kept, so telling allocates nothing.
    [NonSerialized] readonly List<IEscuchaEventoObjeto> telling = new();
    [NonSerialized] int depth;

    public void Llama(GameObject o)
    {
        // A listener may remove itself (or others) while being told, or tell the channel again.
        var copy = depth == 0 ? telling : new List<IEscuchaEventoObjeto>(eventos.Count);
        copy.Clear();
        copy.AddRange(eventos);
        depth++;
        try
        {
            foreach (var e in copy)
            {
                if (e is Hotaru.Platform.Object live && !live) continue;
                e.Llama(o);
            }
        }
        finally
        {
            depth--;
            if (depth == 0) telling.Clear();
        }
    }
}
