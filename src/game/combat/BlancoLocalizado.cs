using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>One candidate for a lightning bolt's next jump, with its distance from the hit.</summary>
public sealed class BlancoLocalizado
{
    public float distancia;
    public GameObject? blanco;

    public BlancoLocalizado(float distancia, GameObject blanco)
    {
        this.distancia = distancia;
        this.blanco = blanco;
    }
}
