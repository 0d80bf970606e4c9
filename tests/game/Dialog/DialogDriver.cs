using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>Plays through whatever dialog is open, as a player would: taps every line, takes a given choice.</summary>
public static class DialogDriver
{
    /// <summary>Returns the lines seen, in order; choices are taken by index from <paramref name="choices"/> (then the first).</summary>
    public static List<string> Finish(TestWorld w, params int[] choices)
    {
        var seen = new List<string>();
        int choice = 0;
        for (int guard = 0; guard < 200; guard++)
        {
            w.Frame();
            // The opening plays before the first lines; a player may skip it.
            var intro = w.Runtime.Scenes.FindObjectOfType<IntroAnimation>();
            if (intro is { startPlaying: true }) intro.SkipAnimation();
            var line = SceneController.instance?.lineWaiting;
            var options = w.Runtime.Scenes.FindObjectOfType<DialogOptions>();
            if (line is not null)
            {
                seen.Add(line.Shown);
                line.DialogClicked();
            }
            else if (options is { options: not null })
            {
                options.OptionSelected(choice < choices.Length ? choices[choice] : 0);
                choice++;
            }
            else if (w.Runtime.Time.timeScale != 0f) return seen;
        }
        throw new InvalidOperationException("the dialog never ended: " + string.Join(" | ", seen));
    }
}
