using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A light that drifts, fades in over its first second, out over its last, and goes.</summary>
public class LuzFondo : Behaviour
{
    public float maxSpeed = 20f;
    public Graphic? image;
    public Vector3 velocity;
    public float duracion = 3f;
    public float duracionRestante = 3f;
    /// <summary>Authored; not read.</summary>
    public float tiempoFade = 1f;

    protected override void Start()
    {
        if (!image) image = GetComponent<Graphic>();
        var rnd = Runtime.Random;
        velocity = new Vector3(rnd.Range(-maxSpeed, maxSpeed), rnd.Range(-maxSpeed, maxSpeed), 0f);
        if (image) image!.color = new Color(1f, 1f, 1f, 0f);
        duracionRestante = duracion;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        transform.localPosition += velocity * dt;
        duracionRestante -= dt;
        if (image)
        {
            float alpha = duracionRestante < 1f ? duracionRestante
                : duracionRestante >= duracion - 1f ? duracion - duracionRestante
                : 1f; // fully shown between the fades, whatever the last fade-in frame left
            image!.color = new Color(1f, 1f, 1f, MathUtil.Clamp01(alpha));
        }
        if (duracionRestante <= 0f) Destroy(gameObject);
    }
}
