using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The list of choices: one button per option, 200 units apart, centred on the container.</summary>
public class DialogOptions : Behaviour
{
    public const float Spacing = 200f;

    /// <summary>The template of one option button (it carries a <see cref="DialogOption"/>).</summary>
    public GameObject? dialogOptionPrefab;
    /// <summary>When set, the line before the choice stays on screen over the buttons.</summary>
    public DialogMessage? question;
    /// <summary>The options step being shown.</summary>
    [NonSerialized] public DialogShowOptions? options;

    public void ShowOptions(DialogShowOptions options)
    {
        this.options = options;
        int n = options.options.Count;
        if (question) question!.ShowPrompt();
        if (dialogOptionPrefab is null) { Log.Write("DialogOptions: no option button template"); return; }
        for (int i = 0; i < n; i++)
        {
            var button = Instantiate(dialogOptionPrefab, transform);
            var option = button.GetComponent<DialogOption>();
            if (option)
            {
                option!.option = i;
                if (option.text) option.text!.text = options.options[i]?.text?.Value ?? "";
            }
            button.transform.localPosition = new Vector3(0f, Spacing / 2f * n - Spacing / 2f - Spacing * i, 0f);
        }
    }

    /// <summary>A button was pressed: every button goes, then the chosen branch starts.</summary>
    public void OptionSelected(int option)
    {
        // Destroyed at the end of the frame: hide them now so a second press cannot choose again.
        foreach (var child in transform.Children.ToArray())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
        var shown = options;
        options = null;
        if (question) question!.HidePrompt();
        shown?.SelectOption(option);
    }

    /// <summary>The texts of the buttons on screen, top to bottom.</summary>
    public List<string> ShownOptions()
    {
        var list = new List<string>();
        foreach (var child in transform.Children)
        {
            var o = child.GetComponent<DialogOption>();
            if (o && child.gameObject.activeSelf && o!.text) list.Add(o.text!.text);
        }
        return list;
    }
}
