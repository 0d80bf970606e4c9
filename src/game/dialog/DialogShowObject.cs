using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Shows a found object in the dialog controller's found-object image.</summary>
public class DialogShowObject : DialogAction
{
    public Sprite? image;

    public override void ExecuteAction(DialogObject dialog)
    {
        var controller = Component.FindObjectOfType<Dialog>();
        if (controller) controller!.ShowObject(image);
        dialog.NextAction();
    }
}
