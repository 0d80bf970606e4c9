using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Shows a line of text in a text box, when it has one.</summary>
public class DebugMessage : Behaviour
{
    public Text? texto;

    public void ShowText(string info)
    {
        if (texto) texto!.text = info;
    }
}
