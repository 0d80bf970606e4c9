/*
 * Hands its clip to the scene's MusicController, if there is one, and moves the dialog on at once
 * either way.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Switches the music from a dialog.</summary>
public class MusicAction : SpecialAction
{
    public AudioClip? music;
    [NonSerialized] public DialogObject? dialog;

    public override void DoAction(DialogObject dialog)
    {
        this.dialog = dialog;
        var mc = Runtime.Current.Scenes.FindObjectOfType<MusicController>();
        if (mc) mc!.Play(music, 1f);
        dialog.NextAction();
    }
}
