using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Marks the object that carries the game's sound sources; it has no behaviour of its own.</summary>
public class SoundController : Behaviour
{
}
