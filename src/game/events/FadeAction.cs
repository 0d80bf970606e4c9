using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A full-screen colour fade in a dialog; the dialog goes on when the fade is over.</summary>
public class FadeAction : SpecialAction
{
    public Color startColor = new(0f, 0f, 0f, 0f);
    public Color endColor = Color.black;
    public float time = 1f;
    [NonSerialized] public DialogObject? dialog;

    public override void DoAction(DialogObject dialog)
    {
        this.dialog = dialog;
        // Nothing else may be pressed while the dialog waits (a tap would shoot into paused time).
        Dialog.Block(true);
        var fading = Component.FindObjectOfType<FadingObject>();
        if (fading) fading!.Fade(this);
        else Continue();
    }

    public void Continue()
    {
        Dialog.Block(false);
        dialog?.NextAction();
    }
}
