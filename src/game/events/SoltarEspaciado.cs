using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Drops a copy of a template at a steady pace while the spirit is near; an animation event
/// can flash the whole screen white as it does (lightning).
/// </summary>
public class SoltarEspaciado : Behaviour
{
    public const float FlashFade = 0.1f, FlashHold = 0.2f;

    public float intervalo = 3f;
    public GameObject? elemento;
    public int numero = 1;
    public DistanciaActivacion? da;
    public FadingObject? fo;
    public float tiempo;

    protected override void Start()
    {
        if (!da) da = GetComponent<DistanciaActivacion>();
        if (!fo) fo = FindObjectOfType<FadingObject>();
    }

    protected override void Update()
    {
        if (!da || !da!.activa) return;
        if (tiempo < intervalo) { tiempo += Time.deltaTime; return; }
        tiempo = 0f;
        if (elemento is null) return;
        for (int i = 0; i < numero; i++) Instantiate(elemento, transform.position, transform.parent);
    }

    /// <summary>An animation event: the flash of a lightning strike.</summary>
    public void EfectoRayo()
    {
        if (!fo) return;
        fo!.Fade(FlashFade, new Color(1f, 1f, 1f, 0f), Color.white);
        Invoke(nameof(EndEfectoRayo), FlashHold);
    }

    public void EndEfectoRayo()
    {
        if (fo) fo!.Fade(FlashFade, Color.white, new Color(1f, 1f, 1f, 0f));
    }
}
