using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>An action that is told which scene object it acts on once that object starts.</summary>
public interface ObjectLinker
{
    void linkObject(GameObject obj);
}
