using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Once its health drops below a threshold, bursts into several smaller offspring.</summary>
public class DivideSiSaludBaja : Behaviour
{
    public float salud;
    public float numero;
    public GameObject? hijo;
    [NonSerialized] public Health? health;
    [NonSerialized] bool split;

    protected override void Start() => health = GetComponent<Health>();

    protected override void Update()
    {
        if (split || !health || !(salud > health!.health)) return;
        split = true;
        if (hijo is not null)
            for (int k = 0; k < numero; k++) Instantiate(hijo, transform.position, transform.parent);
        Destroy(gameObject);
    }
}
