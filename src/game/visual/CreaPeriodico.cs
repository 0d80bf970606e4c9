using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Drops objects at a steady pace while the spirit is near. The last template of several is
/// never dropped (it is kept for the author's reference).
/// </summary>
public class CreaPeriodico : Behaviour
{
    public float intervalo = 3f;
    public GameObject?[] elementos = Array.Empty<GameObject?>();
    public int numero = 1;
    public DistanciaActivacion? da;
    /// <summary>Authored; not read.</summary>
    public GameObject? fo;
    public float tiempo;

    protected override void Start()
    {
        if (!da) da = GetComponent<DistanciaActivacion>();
    }

    protected override void Update()
    {
        if (!da || !da!.activa) return;
        if (tiempo < intervalo) { tiempo += Time.deltaTime; return; }
        tiempo = 0f;
        if (elementos.Length == 0) return;
        int choices = elementos.Length == 1 ? 1 : elementos.Length - 1;
        for (int i = 0; i < numero; i++)
        {
            var t = elementos[Runtime.Random.Range(0, choices)];
            if (t is not null) Instantiate(t, transform.position, transform.parent);
        }
    }
}
