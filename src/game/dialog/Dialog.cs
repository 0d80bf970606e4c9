using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The dialog controller of a scene: owns the dialog layers of the user interface.</summary>
public class Dialog : Behaviour
{
    /// <summary>Full-screen layer shown while a line or a choice waits, so nothing else can be pressed.</summary>
    public GameObject? capaBloqueo;
    /// <summary>The image of a found object.</summary>
    public GameObject? foundObject;
    /// <summary>The death screen, reached through the controller.</summary>
    public DieDialog? dieDialog;
    /// <summary>While set, a press goes to the dialog (the message "Click") and nowhere else.</summary>
    public bool open;
    /// <summary>Becomes <see cref="open"/> on the first frame without a fresh press, so the press that opened it is not taken twice.</summary>
    public bool opening;

    protected override void Update()
    {
        if (opening && !InputState.Of(Runtime).GetMouseButtonDown(0))
        {
            open = true;
            opening = false;
        }
    }

    /// <summary>Hides the found-object image.</summary>
    public void CloseDialog()
    {
        if (foundObject) foundObject!.SetActive(false);
    }
}
