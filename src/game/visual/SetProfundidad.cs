using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Keeps a moving sprite sorted by height; <see cref="posicion"/> lets a child sprite sort by
/// its owner's feet.
/// </summary>
public class SetProfundidad : Behaviour
{
    public Transform? posicion;
    public SpriteRenderer? sr;

    protected override void Start()
    {
        if (!sr) sr = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (!sr) return;
        var at = posicion ? posicion! : transform;
        int order = DrawOrder.ForHeight(at.position.Y);
        // Writing an unchanged order still costs the renderer a re-sort.
        if (sr!.sortingOrder != order) sr.sortingOrder = order;
    }
}
