/*
 * Answers the OnDie message by spawning the explosion under its own parent, unless ExplodeNear
 * cleared the flag first because it brings a blast of its own.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Leaves an explosion where it dies.</summary>
public class ExplodeOnDie : Behaviour
{
    public GameObject? explosion;
    public bool explosionEnabled = true;

    public void OnDie()
    {
        if (explosionEnabled && explosion is not null) Instantiate(explosion, transform.position, transform.parent);
    }
}
