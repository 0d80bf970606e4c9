using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The reading-help switch: with it off, the drill and the word presenter leave out the romaji,
/// for learners who read kana already. Its press flips the variable and tells its listeners.
/// </summary>
public class AyudaLectura : Behaviour
{
    public FloatVar? ayudaLectura;
    public Text? etiqueta;

    public bool On => ayudaLectura is null || ayudaLectura.Value != 0f;

    protected override void OnEnable() => Refresh();

    public void Cambiar()
    {
        if (ayudaLectura is null) return;
        ayudaLectura.Value = On ? 0f : 1f;
        ayudaLectura.Change();
        Refresh();
        var words = FindObjectOfType<MuestraPalabra>();
        if (words && words!.gameObject.activeInHierarchy) words.ShowWord();
    }

    void Refresh()
    {
        if (!etiqueta) return;
        bool en = Runtime.Language == Language.en;
        etiqueta!.text = en ? (On ? "Romaji: on" : "Romaji: off") : (On ? "Rōmaji: sí" : "Rōmaji: no");
    }
}
