using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The panel behind a lesson's explanation, with room for a notebook picture.</summary>
public class ExplicacionLeccion : Behaviour, IExplicacionLeccion
{
    public Image? imagen;

    public void Show()
    {
        gameObject.SetActive(true);
        if (imagen) imagen!.gameObject.SetActive(false);
    }

    public void ShowImage(Sprite? picture)
    {
        if (!imagen) return;
        imagen!.sprite = picture;
        imagen.gameObject.SetActive(true);
    }
}
