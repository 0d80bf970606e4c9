using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Slides its object by a fixed offset, on real time, whenever a game variable changes.</summary>
public class AbrePuerta : Behaviour, IEvento
{
    public FloatVar? abre;
    public Vector3 posFinal;
    public float tiempo = 1f;
    public float pendiente;
    public Vector3 posInicial;

    protected override void Start()
    {
        abre?.Registra(this);
        posInicial = transform.position;
    }

    public void Activa() => pendiente = tiempo;

    protected override void Update()
    {
        if (pendiente <= 0f) return;
        pendiente -= Time.unscaledDeltaTime;
        float k = tiempo > 0f ? 1f - pendiente / tiempo : 1f;
        transform.position = posInicial + posFinal * k;
    }
}
