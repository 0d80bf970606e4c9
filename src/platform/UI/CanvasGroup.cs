namespace Hotaru.Platform;

/// <summary>
/// Fades and locks a part of the UI: <see cref="alpha"/> multiplies the drawn alpha of everything
/// below; <see cref="interactable"/> false makes the buttons below unpressable; <see cref="blocksRaycasts"/>
/// false lets the pointer pass through. Groups multiply down the hierarchy unless
/// <see cref="ignoreParentGroups"/> is set.
/// </summary>
public class CanvasGroup : Behaviour
{
    float alphaValue = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    public float alpha { get => alphaValue; set => alphaValue = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    internal override void InternalEnable() { if (transform is RectTransform rt) rt.ui.group = this; }
    internal override void InternalDisable() { if (transform is RectTransform rt && ReferenceEquals(rt.ui.group, this)) rt.ui.group = null; }

    /// <summary>The combined alpha, interactable and blocking flags that apply at a transform.</summary>
    public static (float alpha, bool interactable, bool blocksRaycasts) Effective(Transform t)
    {
        float a = 1f; bool inter = true, blocks = true;
        for (var p = t; p is not null; p = p.parent)
        {
            if (p is not RectTransform { ui.group: { } g }) continue;
            a *= g.alphaValue;
            inter &= g.interactable;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
        return (a, inter, blocks);
    }
}
