using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Once its health drops below a threshold, bursts into several smaller offspring.</summary>
public class DivideSiSaludBaja : Behaviour
{
    public float salud;
    public float numero;
    public GameObject? hijo;
    /// <summary>Left where it bursts, so the split is seen (optional).</summary>
    public GameObject? restos;
    [NonSerialized] public Health? health;
    [NonSerialized] bool split;

    protected override void Start() => health = GetComponent<Health>();

    protected override void Update()
    {
        if (split || !health || !(salud > health!.health)) return;
        split = true;
        if (restos is not null) Instantiate(restos, transform.position, transform.parent);
        if (hijo is not null)
            for (int k = 0; k < numero; k++) Instantiate(hijo, transform.position, transform.parent);
        Destroy(gameObject);
    }
}
