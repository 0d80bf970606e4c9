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

    public void CheckContent(ContentChecker checker) => onClick.Check(checker, "onClick");
}
