using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The spell page that a found feat opens over the level (the learning screens implement it).</summary>
public interface IPaginaHechizo
{
    /// <summary>Shows the feat's page; closing it ends <paramref name="dialog"/> and gives time back.</summary>
    void Mostrar(Feat? feat, DialogObject dialog);
}

/// <summary>
/// Opens the spell page of a feat. The rest of the dialog runs on under the page, and its end is
/// held until the page is closed; the top-level dialog then does not give game time back itself.
/// </summary>
public class DialogFindPage : DialogAction
{
    public Feat? feat;

    public override void ExecuteAction(DialogObject dialog)
    {
        var top = dialog;
        // Branches point up to the dialog that started them; a cycle must not hang the game.
        for (int guard = 0; top.parent is not null && guard < 256; guard++) top = top.parent;
        top.reiniciaTiempoAlAcabar = false;
        dialog.waitClose = true;
        var page = Component.FindObjectOfType<IPaginaHechizo>();
        if (page is not null) page.Mostrar(feat, dialog);
        else Debug.Log($"{id}: no spell page in the scene for {feat?.id ?? "no feat"}");
        dialog.NextAction();
    }
}
