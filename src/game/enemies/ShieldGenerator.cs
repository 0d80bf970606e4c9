using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Powers a shield door; destroyed, it blows up and the door fades away. Without a door named
/// it powers the nearest one within <see cref="alcance"/>, and its beam shows which.
/// </summary>
public class ShieldGenerator : Behaviour
{
    public ShieldDoor? shieldDoor;
    public GameObject? explosion;
    public float alcance = 8f;
    /// <summary>The power line to the door, optional.</summary>
    public RayoParalizador? rayo;

    [NonSerialized] int búsquedas;

    protected override void Start() => Connect();

    // A door placed in the same frame may start after the generator: look once more on the first frame.
    protected override void Update()
    {
        if (búsquedas == 1) Connect();
    }

    void Connect()
    {
        búsquedas++;
        if (!shieldDoor) shieldDoor = NearestDoor();
        if (!shieldDoor && búsquedas == 2) Log.Write($"{name}: ShieldGenerator sin puerta");
        if (búsquedas == 1 && !shieldDoor) return;
        búsquedas = 2;
        if (!rayo) return;
        rayo!.objetivo = shieldDoor ? shieldDoor!.gameObject : null;
        rayo.active = shieldDoor;
    }

    ShieldDoor? NearestDoor()
    {
        ShieldDoor? best = null;
        float bestD = alcance;
        foreach (var door in FindObjectsOfType<ShieldDoor>())
        {
            float d = (door.transform.position - transform.position).XY().Length();
            if (d <= bestD) { best = door; bestD = d; }
        }
        return best;
    }

    public void OnDie()
    {
        if (shieldDoor) shieldDoor!.OnDisableDoor();
        if (explosion is not null) Instantiate(explosion, transform.position, transform.parent);
        Destroy(gameObject);
    }
}
