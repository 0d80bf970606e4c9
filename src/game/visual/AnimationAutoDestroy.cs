using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A one-shot animation that removes its object when the animation is over.</summary>
public class AnimationAutoDestroy : Behaviour
{
    protected override void Start()
    {
        var anim = GetComponent<Animator>();
        float length = anim ? anim!.GetCurrentAnimatorStateInfo(0).length : 0f;
        Destroy(gameObject, length);
    }
}
