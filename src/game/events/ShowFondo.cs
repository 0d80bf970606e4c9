using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Puts a full-screen background behind the dialog (or clears it). With
/// <see cref="continueDialog"/> clear, the dialog waits for the background's animation.
/// </summary>
public class ShowFondo : SpecialAction
{
    public GameObject? fondo;
    /// <summary>Authored; not read.</summary>
    public bool show;
    public bool continueDialog = true;
    [NonSerialized] public DialogObject? dialog;

    public override void DoAction(DialogObject dialog)
    {
        this.dialog = dialog;
        var rt = Runtime.Current;
        var controller = rt.Scenes.FindObjectOfType<Dialog>();
        var container = controller ? controller!.fondo : null;
        if (container)
        {
            for (int i = container!.transform.childCount - 1; i >= 0; i--)
                Component.Destroy(container.transform.GetChild(i).gameObject);
        }
        if (fondo is not null && container)
        {
            var copy = Component.Instantiate(fondo, container!.transform);
            copy.transform.position = container.transform.position;
            if (continueDialog) { dialog.NextAction(); return; }
            var end = copy.GetComponent<EndAnimation>();
            if (end) { end!.showFondo = this; return; }
            rt.Log.Write($"Background action {id}: {fondo.name} has no end animation to wait for; the dialog goes on");
            dialog.NextAction();
            return;
        }
        if (fondo is not null) rt.Log.Write($"Background action {id}: no background container in the dialog controller");
        // Nothing shown means nothing to wait for: going on is the only way out of a paused game.
        if (!continueDialog && fondo is null) rt.Log.Write($"Background action {id}: nothing to wait for; the dialog goes on");
        dialog.NextAction();
    }

    public void Continue() => dialog?.NextAction();
}
