namespace Hotaru.Platform;

/// <summary>
/// The UI parts living on one rect transform, registered by the parts themselves when they
/// are enabled, so the ray cast and the draw walk read fields instead of searching components.
/// </summary>
internal struct UINode
{
    public Graphic? graphic;
    public Canvas? canvas;
    public CanvasGroup? group;
    public RectMask2D? rectMask;
    public Mask? mask;

    public readonly bool Clips => rectMask is not null || mask is not null;
}
