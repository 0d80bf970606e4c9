using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Lets things through (its box colliders off) once its variable reaches a value.</summary>
public class RemoveCollider : OnceSwitch
{
    public float value;

    protected override float Target => value;

    protected override void Switch()
    {
        foreach (var c in GetComponents<BoxCollider2D>()) c.enabled = false;
    }
}
