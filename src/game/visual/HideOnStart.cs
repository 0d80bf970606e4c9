using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Hides a sprite that only helps while the level is authored.</summary>
public class HideOnStart : Behaviour
{
    protected override void Start()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr) sr!.enabled = false;
    }
}
