namespace Hotaru.Game;

/// <summary>Something that reacts when a game variable or an event channel fires.</summary>
public interface IEvento
{
    void Activa();
}
