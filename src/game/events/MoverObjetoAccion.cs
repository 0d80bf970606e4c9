using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Puts an object where another stands, then the dialog goes on.</summary>
public class MoverObjetoAccion : SpecialAction
{
    public GameObject? objeto;
    public Transform? destino;
    /// <summary>Or scene objects by name, for dialogs authored as shared assets, which cannot point into a scene.</summary>
    public string objetoNombre = "";
    public string destinoNombre = "";

    public override void DoAction(DialogObject dialog)
    {
        var rt = Runtime.Current;
        var o = objeto ? objeto : objetoNombre.Length > 0 ? rt.Scenes.Find(objetoNombre) : null;
        var d = destino ? destino : destinoNombre.Length > 0 ? rt.Scenes.Find(destinoNombre)?.transform : null;
        if (o && d) o!.transform.position = d!.position;
        else rt.Log.Write($"Move action {id}: nothing to move or nowhere to go");
        dialog.NextAction();
    }
}
