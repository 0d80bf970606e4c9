/*
 * Start notes the resting place and registers with the variable; Activa, on a positive value,
 * loads a countdown that Update turns into a position between the two ends.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A secret wall that slides to a set place, on real time, when a game variable turns positive.</summary>
public class PuertaSecreta : Behaviour, IEvento
{
    public FloatVar? desencadenante;
    public Vector3 posicionFinal;
    public float tiempo = 1f;
    public float tiempoRestante;
    public Vector3 posicionInicial;

    protected override void Start()
    {
        posicionInicial = transform.localPosition;
        desencadenante?.Registra(this);
    }

    public void Activa()
    {
        if (desencadenante is null) return;
        Log.Write($"{name}: {desencadenante.Value}");
        if (desencadenante.Value > 0f) tiempoRestante = tiempo;
    }

    protected override void Update()
    {
        if (tiempoRestante <= 0f) return;
        tiempoRestante = MathF.Max(0f, tiempoRestante - Time.unscaledDeltaTime);
        // The share of the slide still to go: with tiempo 2 and 0.5 left, k is 0.25, a quarter
        // short of posicionFinal; at 0 it lands exactly.
        float k = tiempo > 0f ? tiempoRestante / tiempo : 0f;
        transform.localPosition = posicionFinal + (posicionInicial - posicionFinal) * k;
    }
}
