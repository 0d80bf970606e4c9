using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A spider's web: it opens out, waits a while, and if the spirit flies into it, holds it and
/// strains the link. Webs come from the runtime's pool and go back to it.
/// </summary>
public class Web : Behaviour
{
    /// <summary>How strong webs are; the link takes √strength / 20 per catch.</summary>
    public FloatVar? dañoVinculoRedes;
    public FloatVar? dañoVinculo;
    [NonSerialized] public float startTime;
    [NonSerialized] public float scaleTime = 1f;
    [NonSerialized] public float lifeTime = 10f;
    [NonSerialized] bool caught;

    protected override void Start()
    {
        caught = false;
        startTime = Time.time;
        transform.localScale = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        float t = Time.time - startTime;
        if (t <= scaleTime)
        {
            float s = t / scaleTime;
            transform.localScale = new Vector3(s, s, 1f);
        }
        else
        {
            if (transform.localScale.X < 1f) transform.localScale = Vector3.One;
            if (t > lifeTime) ObjectPool.Release(gameObject);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (caught || !other.gameObject.CompareTag(Enemigos.SpiritTag)) return;
        caught = true;
        other.gameObject.SendMessage("Freeze", null, SendMessageOptions.RequireReceiver);
        if (dañoVinculo is not null && dañoVinculoRedes is not null)
            dañoVinculo.Value += MathF.Sqrt(MathF.Max(0f, dañoVinculoRedes.Value)) / 20f;
        ObjectPool.Release(gameObject);
    }
}
