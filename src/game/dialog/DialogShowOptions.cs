using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>One choice of an option list: its button's text and the branch it runs.</summary>
public class DialogOptionInfo
{
    public LocalizedText text = "";
    /// <summary>Carried with the option; the list shows only <see cref="text"/>.</summary>
    public VoiceTranslation? translation;
    public DialogObject? action;
}

/// <summary>Shows a list of choices and waits; the chosen branch runs, then the step after this one.</summary>
public class DialogShowOptions : DialogAction
{
    public List<DialogOptionInfo> options = new();
    /// <summary>The dialog that showed these options last.</summary>
    [NonSerialized] public DialogObject? dialog;

    public override void ExecuteAction(DialogObject dialog)
    {
        var controller = Component.FindObjectOfType<Dialog>();
        if (controller && controller!.capaBloqueo) controller.capaBloqueo!.SetActive(true);
        this.dialog = dialog;
        var list = Component.FindObjectOfType<DialogOptions>();
        if (list) list!.ShowOptions(this);
        else
        {
            // Nothing could ever be chosen: go on rather than leave the game paused.
            Debug.Log($"{id}: no option list in the scene");
            if (controller && controller!.capaBloqueo) controller.capaBloqueo!.SetActive(false);
            dialog.NextAction();
        }
    }

    /// <summary>The player chose the option with this index (0-based, in list order).</summary>
    public void SelectOption(int option)
    {
        var controller = Component.FindObjectOfType<Dialog>();
        if (controller && controller!.capaBloqueo) controller.capaBloqueo!.SetActive(false);
        var kept = dialog;
        if (kept is null) return;
        var chosen = option >= 0 && option < options.Count ? options[option] : null;
        if (chosen?.action is null)
        {
            Debug.Log($"{id}: option {option} has no branch");
            kept.NextAction();
            return;
        }
        kept.RunBranch(chosen.action);
    }
}
