using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>One option button: its text and its index in the list.</summary>
public class DialogOption : Behaviour
{
    public Text? text;
    public int option;

    /// <summary>Bound to the button's press.</summary>
    public void selectOption()
    {
        var list = GetComponentInParent<DialogOptions>() ?? FindObjectOfType<DialogOptions>();
        if (list) list!.OptionSelected(option);
    }
}
