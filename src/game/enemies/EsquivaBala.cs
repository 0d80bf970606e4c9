using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Hears every new player shot; when one would pass too close, leaves its chase and steps
/// straight away from where the shot will be, then takes up the chase again.
/// </summary>
public class EsquivaBala : Behaviour, IEscuchaEventoObjeto
{
    public EventoObjeto? evento;
    public float distanciaSeguridad = 1f;
    public float velocidad = 5f;
    [NonSerialized] public DistanciaActivacion? distancia;
    [NonSerialized] public FollowAlly? followAlly;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public Vector3 destino;
    [NonSerialized] public bool moverADestino;

    protected override void Start()
    {
        evento?.Registra(this);
        distancia = GetComponent<DistanciaActivacion>();
        followAlly = GetComponent<FollowAlly>();
        rb = GetComponent<Rigidbody2D>();
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, 0f);
    }

    public void Llama(GameObject o)
    {
        if (!this || !gameObject.IsLive || !Enemigos.Activa(distancia) || !o) return;
        var body = o.GetComponent<Rigidbody2D>();
        if (!body) return;
        var bp = o.transform.position;
        o.transform.position = new Vector3(bp.X, bp.Y, 0f);
        var here = transform.position.XY();
        var shot = bp.XY();
        float r = Vector2.Distance(here, shot);
        var p = shot + Enemigos.Unit(body!.velocity) * r;
        var m = p - here;
        float lm = m.Length();
        if (lm >= distanciaSeguridad) return;
        // A shot aimed dead centre gives no side to step to: step across its path.
        var u = Enemigos.Unit(body.velocity);
        var away = lm > 0f ? -m / lm : new Vector2(-u.Y, u.X);
        var to = here + away * distanciaSeguridad;
        destino = new Vector3(to, 0f);
        moverADestino = true;
        if (followAlly) followAlly!.enabled = false;
        if (rb) rb!.velocity = away * velocidad;
        SendMessage(CreatureAnimation.OnDodgeId, SendMessageOptions.DontRequireReceiver);
    }

    protected override void FixedUpdate()
    {
        if (!moverADestino) return;
        var left = destino.XY() - transform.position.XY();
        // A fast dodge can step over the 0.1 ring in one step: having passed the point counts as there.
        bool passed = rb && Vector2.Dot(rb!.velocity, left) < 0f;
        if (left.Length() >= 0.1f && !passed) return;
        moverADestino = false;
        if (followAlly) followAlly!.enabled = true;
        if (rb) rb!.velocity = Vector2.Zero;
    }

    protected override void OnDestroy() => evento?.Quita(this);
}
