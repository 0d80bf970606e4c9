using System.Collections;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Opens the book with some spells already found, part-learned, so the spells list and the
/// book's spell pages can be tried at once ("--scene LibroPrueba").
/// </summary>
public class PruebaLibro : Behaviour
{
    public string escena = "Hub";
    public List<Feat> feats = new();

    protected override void Start() => StartCoroutine(Abrir());

    IEnumerator Abrir()
    {
        var load = Runtime.Scenes.LoadSceneAsync(escena, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        yield return null;
        var player = Player.instance;
        if (!player) { Log.Write($"{name}: {escena} brought no player"); yield break; }
        foreach (var f in feats)
            if (f is not null && !player!.availableFeats.Contains(f)) player.availableFeats.Add(f);
    }
}
