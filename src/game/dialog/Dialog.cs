using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The dialog controller of a scene: owns the dialog layers of the user interface.</summary>
public class Dialog : Behaviour
{
    /// <summary>Full-screen layer shown while a line or a choice waits, so nothing else can be pressed.</summary>
    public GameObject? capaBloqueo;
    /// <summary>The image of a found object.</summary>
    public GameObject? foundObject;

    /// <summary>Hides the found-object image.</summary>
    public void CloseDialog()
    {
        if (foundObject) foundObject!.SetActive(false);
    }
}
