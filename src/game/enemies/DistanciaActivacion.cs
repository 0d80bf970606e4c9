using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Wakes a creature's behaviours while the spirit is near. A disabled switch keeps its last
/// answer.
/// </summary>
public class DistanciaActivacion : Behaviour
{
    public float distancia = 5f;
    public bool activa;
    public GameObject? spirit;

    protected override void Start()
    {
        if (!spirit) spirit = FindSpirit();
    }

    protected override void FixedUpdate()
    {
        if (!spirit)
        {
            spirit = FindSpirit();
            if (!spirit) { activa = false; return; }
        }
        activa = System.Numerics.Vector3.Distance(spirit!.transform.position, transform.position) < distancia;
    }

    static GameObject? FindSpirit()
    {
        var s = FindObjectOfType<Spirit>();
        return s ? s!.gameObject : null;
    }
}
