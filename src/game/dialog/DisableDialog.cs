using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Switches its clickable object off, once, on the first frame its variable holds a value.</summary>
public class DisableDialog : Behaviour
{
    public FloatVar? variable;
    public float value = 1f;
    public bool changed;

    protected override void Update()
    {
        if (changed || variable is null || variable.Value != value) return;
        changed = true;
        var observable = GetComponent<Observable>();
        if (observable) observable!.setState(false);
    }
}
