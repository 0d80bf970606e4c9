using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Powers a shield door; destroyed, it blows up and the door fades away.</summary>
public class ShieldGenerator : Behaviour
{
    public ShieldDoor? shieldDoor;
    public GameObject? explosion;

    public void OnDie()
    {
        if (shieldDoor) shieldDoor!.OnDisableDoor();
        if (explosion is not null) Instantiate(explosion, transform.position, transform.parent);
        Destroy(gameObject);
    }
}
