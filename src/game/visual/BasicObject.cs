using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Sorts a still object's sprite by its height once.</summary>
public class BasicObject : Behaviour
{
    protected override void Start()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr) sr!.sortingOrder = DrawOrder.ForHeight(transform.position.Y);
    }
}
