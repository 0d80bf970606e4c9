using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Swaps its object for a copy of a template, in place, when a game variable changes.</summary>
public class ReplaceOnVar : Behaviour, IEvento
{
    public FloatVar? variable;
    public GameObject? objeto;

    protected override void Start() => variable?.Registra(this);

    public void Activa()
    {
        if (objeto is null) return;
        Instantiate(objeto, transform.position, transform.parent);
        Destroy(gameObject);
    }
}
