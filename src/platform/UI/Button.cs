namespace Hotaru.Platform;

/// <summary>
/// A pressable control: a click (press and release over it) runs <see cref="onClick"/> when it is
/// interactable. Content binds calls by name; <see cref="CheckContent"/> makes sure each exists.
/// </summary>
public class Button : Selectable, IPointerClickHandler, IContentCheck
{
    public UIEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData? eventData)
    {
        if (!IsInteractable()) return;
        EventSystem.Of(Runtime).NotifyClickAccepted(gameObject);
        onClick.Invoke();
    }

    /// <summary>The keys' or the pad's press: the same as a click.</summary>
    public override void Submit()
    {
        if (!IsInteractable()) return;
        base.Submit();
        OnPointerClick(null);
    }

    public void CheckContent(ContentChecker checker) => onClick.Check(checker, "onClick");
}
