namespace Hotaru.Platform;

/// <summary>
/// Something the program draws in world space, ordered by sorting layer, then sorting order,
/// then creation. Live (active and enabled) renderers sit in the runtime's <see cref="RenderRegistry"/>.
/// </summary>
public abstract class Renderer : Behaviour, IContentCheck
{
    string sortingLayerNameValue = SortingLayers.DefaultLayer;
    int sortingOrderValue;
    [NonSerialized] internal int layerValue;
    [NonSerialized] internal RenderRegistry? registry;
    [NonSerialized] internal readonly long serial = Interlocked.Increment(ref serialCounter);
    static long serialCounter;

    public string sortingLayerName
    {
        get => sortingLayerNameValue;
        set
        {
            value = string.IsNullOrEmpty(value) ? SortingLayers.DefaultLayer : value;
            if (value == sortingLayerNameValue) return;
            sortingLayerNameValue = value;
            if (registry is null) return;
            int at = registry.IndexOf(this);
            layerValue = SortingLayers.Of(registry.Runtime).ValueOf(value);
            registry.Moved(this, at);
        }
    }

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (value == sortingOrderValue) return;
            // Found by its old key, then moved to its new place: the list stays sorted.
            int at = registry?.IndexOf(this) ?? -1;
            sortingOrderValue = value;
            registry?.Moved(this, at);
        }
    }

    /// <summary>The sorting layer's value (Default = 0); what picking by layer compares.</summary>
    public int sortingLayerValue => registry is not null ? layerValue : SortingLayers.Of(Runtime).ValueOf(sortingLayerNameValue);

    /// <summary>World-space box of what is drawn.</summary>
    public abstract Bounds bounds { get; }

    internal override void InternalEnable() => RenderRegistry.Of(Runtime).Add(this);
    internal override void InternalDisable() => registry?.Remove(this);

    public virtual void CheckContent(ContentChecker checker)
    {
        if (!SortingLayers.Of(checker.Runtime).Exists(sortingLayerNameValue))
            checker.Error($"no sorting layer '{sortingLayerNameValue}' in {SortingLayers.File}");
    }
}
