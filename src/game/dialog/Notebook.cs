using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The notebook panel: a picture that pops in over the level.</summary>
public class Notebook : Behaviour
{
    public Image? image;

    public void Show(Sprite? sprite)
    {
        if (image) image!.sprite = sprite;
        var appear = GetComponent<ObjectAppear>();
        if (appear) appear!.Show();
    }

    public void Hide()
    {
        var appear = GetComponent<ObjectAppear>();
        if (appear) appear!.Hide();
    }
}
