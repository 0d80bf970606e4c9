using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Leaves its remains where it dies.</summary>
public class DejaRestos : Behaviour
{
    public GameObject? objeto;

    public void OnDie()
    {
        if (objeto is not null) Instantiate(objeto, transform.position, transform.parent);
        Destroy(gameObject);
    }
}
