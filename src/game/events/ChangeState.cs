using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Shows or hides an object once its variable reaches a value.</summary>
public class ChangeState : OnceSwitch
{
    public float value = 1f;
    public GameObject? element;
    public bool state;

    protected override float Target => value;

    protected override void Switch()
    {
        if (element) element!.SetActive(state);
    }
}
