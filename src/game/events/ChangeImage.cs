using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Gives its sprite a new look once its variable reaches a value.</summary>
public class ChangeImage : OnceSwitch
{
    public float value;
    public Sprite? image;

    protected override float Target => value;

    protected override void Switch()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr) sr!.sprite = image;
    }
}
