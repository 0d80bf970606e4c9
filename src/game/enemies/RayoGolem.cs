using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A golem's ray: striking the spirit strains the link, and the ray is spent.</summary>
public class RayoGolem : Behaviour
{
    /// <summary>Link damage per hit.</summary>
    public float dañoVinculoRedes;
    public FloatVar? dañoVinculo;
    [NonSerialized] bool spent;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (spent || !other.gameObject.CompareTag(Enemigos.SpiritTag)) return;
        spent = true;
        if (dañoVinculo is not null) dañoVinculo.Value += dañoVinculoRedes;
        Destroy(gameObject);
    }
}
