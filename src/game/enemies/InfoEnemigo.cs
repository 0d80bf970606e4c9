using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Marks an object tagged "Enemy" that automatic targeting must leave alone (a hidden or
/// harmless one): the tap-near-an-enemy test and the aimed searches skip it.
/// </summary>
public class InfoEnemigo : Behaviour
{
}
