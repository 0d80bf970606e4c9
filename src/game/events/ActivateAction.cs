using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Shows or hides one object; bound to a control or an animation event.</summary>
public class ActivateAction : Behaviour
{
    public GameObject? element;
    public bool active = true;

    public void Activate()
    {
        if (element) element!.SetActive(active);
    }
}
