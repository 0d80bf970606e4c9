using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Lets a creature out every so often while its switch is on.</summary>
public class SalidaBichos : Behaviour
{
    public GameObject? bicho;
    public float intervalo = 1f;
    public FloatVar? sueltaBichos;
    [NonSerialized] public float tiempo;

    protected override void FixedUpdate()
    {
        if (sueltaBichos is null || sueltaBichos.Value != 1f) return;
        tiempo += Time.deltaTime;
        if (tiempo <= intervalo) return;
        // A zero or negative interval would release every step forever; hold it to one a step.
        tiempo = intervalo > 0f ? tiempo - intervalo : 0f;
        if (bicho is not null) Instantiate(bicho, transform.position, transform.parent);
    }
}
