using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A dialog step that shows one line and waits for a tap: the input controller holds it as the
/// waiting line and calls <see cref="DialogClicked"/> on the next press, whatever was pressed.
/// </summary>
public class DialogLine : DialogAction
{
    public LocalizedText text = "";
    /// <summary>The line with its voice; when set it is shown instead of <see cref="text"/>.</summary>
    public VoiceTranslation? translation;
    /// <summary>The dialog that ran this line last; set when it runs.</summary>
    [NonSerialized] public DialogObject? dialog;
    /// <summary>The frame the line appeared in: the press that brought it (a choice's button) must not also pass it.</summary>
    [NonSerialized] public int shownFrame = -1;

    public override void ExecuteAction(DialogObject dialog)
    {
        var controller = Component.FindObjectOfType<Dialog>();
        if (controller && controller!.capaBloqueo) controller.capaBloqueo!.SetActive(true);
        this.dialog = dialog;
        shownFrame = Runtime.Current.Time.frameCount;
        var message = Component.FindObjectOfType<DialogMessage>();
        if (message)
        {
            if (translation is not null) message!.ShowText(translation);
            else message!.ShowText(text.Value);
        }
        var input = SceneController.instance;
        if (input) input!.lineWaiting = this;
    }

    /// <summary>The text the player sees for this line in the current language.</summary>
    public string Shown => translation is { translation.Count: > 0 } t ? t.translation[0].text.Value : text.Value;

    /// <summary>The waiting line was tapped: the dialog goes on.</summary>
    public void DialogClicked()
    {
        var controller = Component.FindObjectOfType<Dialog>();
        if (controller && controller!.capaBloqueo) controller.capaBloqueo!.SetActive(false);
        var input = SceneController.instance;
        if (input && ReferenceEquals(input!.lineWaiting, this)) input.lineWaiting = null;
        var message = Component.FindObjectOfType<DialogMessage>();
        if (message) message!.HideText();
        dialog?.NextAction();
    }
}
