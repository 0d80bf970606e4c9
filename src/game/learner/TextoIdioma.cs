using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// An authored text that follows a language chosen while the game runs; the other texts take
/// theirs when content is read. On the pages where the language is chosen.
/// </summary>
public class TextoIdioma : Behaviour
{
    public LocalizedText texto = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (GetComponent<Text>() is { } label && !texto.IsEmpty) label.text = texto.Value;
    }
}
