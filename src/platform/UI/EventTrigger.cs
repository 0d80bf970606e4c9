/*
 * Routes five pointer events through one method, Run, which invokes the matching entries in list
 * order. Clicks take an extra step first, and CheckContent passes the same callbacks to a checker
 * without invoking them.
 */
namespace Hotaru.Platform;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick }

/// <summary>Authored calls for pointer moments on any element: { "eventID": "PointerClick", "callback": [calls] }.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerType eventID = EventTriggerType.PointerClick;
    public UIEvent callback = new();
}

/// <summary>Runs authored calls when the pointer enters, leaves, presses, releases or clicks the element.</summary>
public class EventTrigger : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IContentCheck
{
    public List<EventTriggerEntry> triggers = new();

    void Run(EventTriggerType kind)
    {
        if (!isActiveAndEnabled) return;
        // Iterates over a copy, so a callback may add or remove triggers without breaking the
        // loop; entries added meanwhile wait for the next event.
        foreach (var e in triggers.ToArray()) if (e.eventID == kind) e.callback.Invoke();
    }

    public void OnPointerClick(PointerEventData? eventData)
    {
        if (!isActiveAndEnabled) return;
        bool any = false;
        foreach (var e in triggers) any |= e.eventID == EventTriggerType.PointerClick;
        // Sent only when a click entry exists, and before its callbacks run. Run tests the active
        // state again afterwards.
        if (any) EventSystem.Of(Runtime).NotifyClickAccepted(gameObject);
        Run(EventTriggerType.PointerClick);
    }

    public void OnPointerDown(PointerEventData? eventData) => Run(EventTriggerType.PointerDown);
    public void OnPointerUp(PointerEventData? eventData) => Run(EventTriggerType.PointerUp);
    public void OnPointerEnter(PointerEventData? eventData) => Run(EventTriggerType.PointerEnter);
    public void OnPointerExit(PointerEventData? eventData) => Run(EventTriggerType.PointerExit);

    public void CheckContent(ContentChecker checker)
    {
        // The index locates the entry: the second one is reported as triggers[1].callback.
        for (int i = 0; i < triggers.Count; i++) triggers[i].callback.Check(checker, $"triggers[{i}].callback");
    }
}
