using System.Numerics;

namespace Hotaru.Platform;

public interface IEventSystemHandler { }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData? eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData? eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData? eventData); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData? eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData? eventData); }

/// <summary>One UI element under a screen point.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    /// <summary>The canvas ray cast (its raycaster component when it has one).</summary>
    public GraphicRaycaster? module;
    public Canvas? canvas;
    /// <summary>Distance from the ray's origin (the camera's near plane for world canvases).</summary>
    public float distance;
    /// <summary>Position in the results, topmost first.</summary>
    public float index;
    /// <summary>Draw order within its canvas (higher is drawn later, on top).</summary>
    public int depth;
    public int sortingLayer;
    public int sortingOrder;
    public Vector3 worldPosition;
    public Vector3 worldNormal;
    public Vector2 screenPosition;
    internal int rootIndex;
    internal bool overlay;

    public readonly bool isValid => gameObject is not null;
    public override readonly string ToString() => $"{gameObject?.name} (order {sortingOrder}, depth {depth})";
}

public enum PointerButton { Left, Right, Middle }

/// <summary>A pointer (the mouse, or one finger) as the UI sees it.</summary>
public class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem) { this.eventSystem = eventSystem; }

    public EventSystem? eventSystem { get; }
    /// <summary>-1 for the mouse; a finger's id for a touch.</summary>
    public int pointerId = -1;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public PointerButton button;
    public int clickCount;
    public float clickTime;
    public bool eligibleForClick;
    public bool dragging;
    /// <summary>The element the pointer is over (the one that got the enter).</summary>
    public GameObject? pointerEnter;
    /// <summary>The element that took the press.</summary>
    public GameObject? pointerPress;
    /// <summary>The topmost element hit when pressed.</summary>
    public GameObject? rawPointerPress;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    internal bool held;
    internal GameObject? pressClick;

    /// <summary>As new, for another pointer.</summary>
    internal PointerEventData Renew(int id)
    {
        pointerId = id;
        position = delta = pressPosition = default;
        button = default;
        clickCount = 0;
        clickTime = 0f;
        eligibleForClick = dragging = held = false;
        pointerEnter = pointerPress = rawPointerPress = pressClick = null;
        pointerCurrentRaycast = pointerPressRaycast = default;
        return this;
    }

    public override string ToString() => $"pointer {pointerId} at {position}";
}
