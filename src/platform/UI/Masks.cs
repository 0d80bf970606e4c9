namespace Hotaru.Platform;

/// <summary>Clips everything below to this element's rect (drawn with a scissor rectangle) and
/// hides it from the pointer outside the rect.</summary>
public class RectMask2D : Behaviour
{
    internal override void InternalEnable() { if (transform is RectTransform rt) rt.ui.rectMask = this; }
    internal override void InternalDisable() { if (transform is RectTransform rt && ReferenceEquals(rt.ui.rectMask, this)) rt.ui.rectMask = null; }
}

/// <summary>Like <see cref="RectMask2D"/>, clipping to the rect of its own graphic;
/// <see cref="showMaskGraphic"/> false draws the children only.</summary>
public class Mask : Behaviour
{
    public bool showMaskGraphic = true;

    internal override void InternalEnable() { if (transform is RectTransform rt) rt.ui.mask = this; }
    internal override void InternalDisable() { if (transform is RectTransform rt && ReferenceEquals(rt.ui.mask, this)) rt.ui.mask = null; }
}
