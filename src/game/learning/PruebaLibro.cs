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
    /// <summary>How far each feat is learned, by position (a fraction of its runes).</summary>
    public List<float> aprendido = new();

    protected override void Start() => StartCoroutine(Abrir());

    IEnumerator Abrir()
    {
        var load = Runtime.Scenes.LoadSceneAsync(escena, LoadSceneMode.Additive);
        while (!load.isDone) yield return null;
        yield return null;
        var player = Player.instance;
        if (!player) { Log.Write($"{name}: {escena} brought no player"); yield break; }
        for (int i = 0; i < feats.Count; i++)
        {
            var f = feats[i];
            if (f is null || player!.availableFeats.Contains(f)) continue;
            if (i < aprendido.Count) f.learned = aprendido[i];
            player.availableFeats.Add(f);
        }
    }
}
