using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Desktop;

/// <summary>Slides its element to the left forever, wrapping after <see cref="span"/> units: a line running through a masked strip.</summary>
public sealed class ShowcaseTicker : Behaviour
{
    public float speed = 120f;
    public float span = 1200f;
    float travelled;

    protected override void Update()
    {
        if (transform is not RectTransform rt || span <= 0f) return;
        float step = speed * Time.unscaledDeltaTime;
        travelled = (travelled + step) % span;
        rt.anchoredPosition = new Vector2(-travelled, rt.anchoredPosition.Y);
    }
}
