using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The dark well behind a world bar: shown exactly while its bar is, but never scaled with it,
/// so the empty part of a shrinking bar still reads.
/// </summary>
public class BarraFondo : Behaviour
{
    /// <summary>The sibling bar this well sits behind ("Health bar" or "Shield bar").</summary>
    public string barra = Health.HealthBarName;
    [NonSerialized] GameObject? bar;
    [NonSerialized] Renderer? well;

    protected override void Start()
    {
        well = GetComponent<Renderer>();
        bar = transform.parent?.Find(barra)?.gameObject;
        if (bar is null) Log.Write($"{name}: no sibling bar named {barra}");
    }

    protected override void LateUpdate()
    {
        if (!well) return;
        bool shown = bar is not null && bar.activeSelf;
        if (well!.enabled != shown) well.enabled = shown;
    }
}
