using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>The animation of a full-screen background; its end moves a waiting dialog on.</summary>
public class EndAnimation : Behaviour
{
    public Animator? anim;
    [NonSerialized] public ShowFondo? showFondo;

    protected override void Start()
    {
        if (!anim) anim = GetComponent<Animator>();
    }

    /// <summary>An animation event at the end of the background's animation.</summary>
    public void OnEndAnimation()
    {
        var waiting = showFondo;
        showFondo = null; // once: a skip followed by the end event must not move the dialog twice
        waiting?.Continue();
    }

    /// <summary>Plays the current state from its end, so the end event follows at once.</summary>
    public void SkipAnimation()
    {
        if (!anim) { OnEndAnimation(); return; }
        string state = currentAnimationName();
        if (state.Length == 0) { OnEndAnimation(); return; }
        anim!.Play(state, 0, 1f);
    }

    public string currentAnimationName()
    {
        if (!anim) return "";
        var info = anim!.GetCurrentAnimatorStateInfo(0);
        return info.name ?? "";
    }
}
