/*
 * Start makes the sprite fully transparent, and Update then sets its opacity from the distance to
 * the spirit while the object's DistanciaActivacion is on. With that gate off or missing, the last
 * opacity stays.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Shows its sprite only as the spirit comes near: invisible far off, faint up close.</summary>
public class DesapareceDistancia : Behaviour
{
    public float distanciaVisible = 4f;
    public float distanciaInvisible = 5f;
    public float visibilidad = 0.5f;
    [NonSerialized] public DistanciaActivacion? da;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public GameObject? spirit;

    protected override void Start()
    {
        da = GetComponent<DistanciaActivacion>();
        sr = GetComponent<SpriteRenderer>();
        spirit = Enemigos.FindSpirit();
        if (sr) sr!.color = new Color(1f, 1f, 1f, 0f);
    }

    protected override void Update()
    {
        if (!Enemigos.Activa(da) || !sr) return;
        if (!spirit) spirit = Enemigos.FindSpirit();
        if (!spirit) return;
        sr!.color = new Color(1f, 1f, 1f, Alpha((spirit!.transform.position - transform.position).Length()));
    }

    public float Alpha(float d)
    {
        if (d < distanciaVisible) return visibilidad;
        if (d > distanciaInvisible) return 0f;
        float span = distanciaInvisible - distanciaVisible;
        // With the default values, d = 4.5 gives (1 - 0.5 / 1) * 0.5 = 0.25. When both distances
        // are equal, d exactly on them would divide by zero, so it counts as near.
        return span > 0f ? (1f - (d - distanciaVisible) / span) * visibilidad : visibilidad;
    }
}
