namespace Hotaru.Platform;

/// <summary>
/// A UI control with states (normal, highlighted under the pointer, pressed, disabled) shown as
/// a colour tint on its target graphic. It is pressable only while <see cref="interactable"/>
/// and every canvas group above allows it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }
    protected enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    bool interactableValue = true;
    ColorBlock colorsValue = new();
    public Transition transition = Transition.ColorTint;
    /// <summary>The graphic that shows the state (the object's own one when unset).</summary>
    public Graphic? targetGraphic;
    /// <summary>The keys and the pad may focus it (see <see cref="EventSystem.Move"/>).</summary>
    public bool navigable = true;
    /// <summary>Escape, Backspace and the pad's B press it: a page's back control.</summary>
    public bool isCancel;
    /// <summary>Where the focus lands first when its page opens (the safe answer of a question).</summary>
    public bool focusFirst;
    [NonSerialized] bool hovered, pressed, focused;
    [NonSerialized] float pressedUntil = -1f;
    [NonSerialized] SelectionState shown = (SelectionState)(-1);

    public bool interactable
    {
        get => interactableValue;
        set { if (interactableValue == value) return; interactableValue = value; Refresh(false); }
    }

    public ColorBlock colors
    {
        get => colorsValue;
        set { colorsValue = value; Refresh(true); }
    }

    /// <summary>Pressable now: interactable, live and not locked by a canvas group.</summary>
    public bool IsInteractable() => interactableValue && isActiveAndEnabled && CanvasGroup.Effective(transform).interactable;

    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : (pressed && hovered) || pressedUntil > Runtime.Time.unscaledTime ? SelectionState.Pressed
        : hovered || pressed || focused ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>Whether the keys' focus is on it.</summary>
    public bool IsFocused() => focused;

    internal void SetFocused(bool value)
    {
        if (focused == value) return;
        focused = value;
        Refresh(false);
    }

    /// <summary>Pressed from the keys or the pad: shows the pressed look for a moment, then acts.</summary>
    public virtual void Submit()
    {
        if (!IsInteractable()) return;
        pressedUntil = Runtime.Time.unscaledTime + 0.12f;
        Refresh(false);
        Invoke(nameof(EndPressedLook), 0.13f);
    }

    public void EndPressedLook() => Refresh(false);

    public bool IsHighlighted() => currentSelectionState == SelectionState.Highlighted;
    public bool IsPressed() => currentSelectionState == SelectionState.Pressed;

    internal override void InternalAwake()
    {
        if (targetGraphic is null) targetGraphic = GetComponent<Graphic>();
    }

    internal override void InternalEnable() => Refresh(true);

    internal override void InternalDisable()
    {
        hovered = pressed = focused = false;
        if (targetGraphic) targetGraphic!.CrossFadeColor(Color.white, 0f);
        shown = (SelectionState)(-1);
    }

    /// <summary>Shows the current state; instant when the colours themselves changed.</summary>
    protected void Refresh(bool instant)
    {
        var state = currentSelectionState;
        if (state == shown && !instant) return;
        shown = state;
        if (transition != Transition.ColorTint || !targetGraphic) return;
        var c = state switch
        {
            SelectionState.Highlighted => colorsValue.highlightedColor,
            SelectionState.Pressed => colorsValue.pressedColor,
            SelectionState.Disabled => colorsValue.disabledColor,
            _ => colorsValue.normalColor,
        } * colorsValue.colorMultiplier;
        targetGraphic!.CrossFadeColor(c, instant ? 0f : colorsValue.fadeDuration);
    }

    /// <summary>Re-shows the state if something outside (a canvas group) changed it.</summary>
    public void UpdateState() => Refresh(false);

    public virtual void OnPointerDown(PointerEventData? eventData) { pressed = true; Refresh(false); }
    public virtual void OnPointerUp(PointerEventData? eventData) { pressed = false; Refresh(false); }
    public virtual void OnPointerEnter(PointerEventData? eventData) { hovered = true; Refresh(false); }
    public virtual void OnPointerExit(PointerEventData? eventData) { hovered = false; Refresh(false); }
}
