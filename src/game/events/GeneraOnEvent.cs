using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>While a game variable is 1, makes a copy of a template every few seconds of game time.</summary>
public class GeneraOnEvent : Behaviour
{
    public FloatVar? evento;
    public GameObject? objeto;
    public float intervalo = 5f;
    public float tiempo;

    protected override void FixedUpdate()
    {
        if (evento is null || evento.Value != 1f) return;
        tiempo += Time.deltaTime;
        if (tiempo <= intervalo) return;
        tiempo = 0f;
        if (objeto is not null) Instantiate(objeto, transform.position, transform);
    }
}
