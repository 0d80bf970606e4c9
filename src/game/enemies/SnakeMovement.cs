using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// One segment of a snake. The head grows its body at start; each segment trails the one in
/// front, and every few seconds of activity the tail breaks away to circle and jump by itself.
/// </summary>
public class SnakeMovement : Behaviour
{
    /// <summary>On the head: body segments to create.</summary>
    public int length;
    [NonSerialized] public SnakeMovement? siguiendo;
    [NonSerialized] public SnakeMovement? siguiente;
    public float speed = 0.2f;
    public float minDistance = 0.2f;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public MovinOverAPoint? moap;
    [NonSerialized] public SaltaPiedra? sp;
    [NonSerialized] public DistanciaActivacion? activacion;
    public float soltarseCada = 4f;
    [NonSerialized] public float tiempoSoltarse;

    protected override void Start()
    {
        if (length > 0)
        {
            var before = this;
            int count = length;
            length = 0;
            for (int i = 0; i < count; i++)
            {
                var copy = Instantiate(gameObject, transform.position, transform.parent).GetComponent<SnakeMovement>()!;
                copy.length = 0;
                copy.siguiente = null;
                copy.siguiendo = before;
                copy.tiempoSoltarse = 0f;
                before.siguiente = copy;
                before = copy;
            }
        }
        rb = GetComponent<Rigidbody2D>();
        moap = GetComponent<MovinOverAPoint>();
        sp = GetComponent<SaltaPiedra>();
        activacion = GetComponent<DistanciaActivacion>();
        if (siguiendo) SetFree(false);
    }

    void SetFree(bool free)
    {
        if (moap) moap!.enabled = free;
        if (sp) sp!.enabled = free;
    }

    protected override void FixedUpdate()
    {
        if (!Enemigos.Activa(activacion)) return;
        if (!siguiendo)
        {
            // A head mid-leap has its circling switched off on purpose: the leap gives it back.
            bool leaping = sp && sp!.enabled && sp.saltando > 0f;
            if (moap && !moap!.enabled && !leaping) SetFree(true);
            return;
        }
        var d = (siguiendo!.transform.position - transform.position).XY();
        float l = d.Length();
        var v = Enemigos.Unit(d) * speed;
        if (l <= minDistance && minDistance > 0f) v *= l / minDistance;
        if (rb) rb!.velocity = v;
        if (siguiente) return;
        if (tiempoSoltarse < soltarseCada)
        {
            tiempoSoltarse += Time.deltaTime;
            return;
        }
        siguiendo.siguiente = null;
        siguiendo.tiempoSoltarse = 0f;
        siguiendo = null;
        SetFree(true);
    }
}
