using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Runs a scene object's cut-scene animation; the animation continues the dialog when it is
/// over or skipped.
/// </summary>
public class AnimationAction : SpecialAction
{
    /// <summary>The name of the scene object that plays the animation.</summary>
    public string animation = "";
    public string action = "startAnimation";
    [NonSerialized] public DialogObject? dialog;

    public override void DoAction(DialogObject dialog)
    {
        this.dialog = dialog;
        var rt = Runtime.Current;
        var target = rt.Scenes.Find(animation);
        // Nothing would ever continue the dialog, and game time is paused: go on instead of hanging.
        if (!target)
        {
            rt.Log.Write($"Animation action {id}: no object named {animation}; the dialog goes on");
            dialog.NextAction();
            return;
        }
        if (rt.Messages.Send(target!, action, this, SendMessageOptions.DontRequireReceiver, upwards: false) == 0)
        {
            rt.Log.Write($"Animation action {id}: {animation} does not answer {action}; the dialog goes on");
            dialog.NextAction();
        }
    }

    public void Continue() => dialog?.NextAction();
}
