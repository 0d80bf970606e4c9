using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Acts once per level visit, on the first frame its variable equals its value exactly
/// (which may be the very first frame).
/// </summary>
public abstract class OnceSwitch : Behaviour
{
    public FloatVar? variable;
    public bool changed;

    protected abstract float Target { get; }

    protected abstract void Switch();

    protected override void Update()
    {
        if (changed || variable is null || variable.Value != Target) return;
        changed = true;
        Switch();
    }
}
