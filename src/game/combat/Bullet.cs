using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A shot. Its launcher sets the damage it carries and, for a homing shot, its target; until
/// the shot's own flight is added it keeps the velocity its launcher gave its body.
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>Damage delivered to a hit target; set by the launcher.</summary>
    public float damage = 5f;
    /// <summary>The homing target, if any.</summary>
    public GameObject? blanco;
}
