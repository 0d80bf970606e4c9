using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A switch that is on while the spirit is nearer than a distance; it gates behaviours of its object.</summary>
public class DistanciaActivacion : Behaviour
{
    public float distancia = 5f;
    public bool activa;
    [NonSerialized] public GameObject? spirit;

    protected override void Start() => FindSpirit();

    void FindSpirit()
    {
        if (spirit) return;
        var s = FindObjectOfType<Spirit>();
        spirit = s ? s!.gameObject : GameObject.FindWithTag("Spirit");
    }

    protected override void FixedUpdate()
    {
        FindSpirit();
        if (!spirit) return;
        activa = (spirit!.transform.position - transform.position).Length() < distancia;
    }
}
