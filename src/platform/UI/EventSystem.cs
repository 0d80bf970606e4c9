using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// The UI's pointer handling for one runtime. Every frame, after input is read, it lays out the
/// screen canvases, ray casts the UI under the mouse and under each finger, and delivers enter,
/// exit, down, up and click to the elements hit. A click is a press and a release over the same
/// clickable element. Ray casts return the topmost element first: screen overlays above world
/// canvases, then higher canvas sorting order, then later canvases, then later in the hierarchy
/// (later siblings are drawn on top).
/// </summary>
public sealed partial class EventSystem : IRuntimeSystem
{
    readonly Runtime runtime;
    readonly List<Canvas> canvasList = new();
    readonly List<RaycastResult> scratch = new(16); // sized ahead: a first press over a stack of panels does not grow it
    readonly Dictionary<int, PointerEventData> touchPointers = new();
    readonly List<int> goneTouches = new();
    // A lifted finger's pointer serves the next one: a tap allocates nothing.
    readonly Stack<PointerEventData> spareTouches = new();
    readonly List<GameObject> enterChain = new();
    PointerEventData? mouse;
    int processedFrame = -1;

    internal EventSystem(Runtime runtime) { this.runtime = runtime; }

    public static EventSystem Of(Runtime runtime)
    {
        var e = runtime.GetService<EventSystem>();
        if (e is null)
        {
            e = new EventSystem(runtime);
            runtime.SetService(e);
            runtime.AddSystem(e);
        }
        return e;
    }

    /// <summary>The current runtime's event system.</summary>
    public static EventSystem current => Of(Runtime.Current);

    /// <summary>Whether the event system handles pointers each frame (tests may drive it by hand).</summary>
    public bool processPointers = true;

    /// <summary>Raised for every click an element accepted (an interactable button, a click trigger):
    /// the game plays its click sound here.</summary>
    public event Action<GameObject>? clickAccepted;

    public IReadOnlyList<Canvas> Canvases => canvasList;

    internal void AddCanvas(Canvas c) { if (!canvasList.Contains(c)) canvasList.Add(c); }
    internal void RemoveCanvas(Canvas c) => canvasList.Remove(c);

    internal void NotifyClickAccepted(GameObject go)
    {
        var handler = clickAccepted;
        if (handler is null) return;
        try { handler(go); }
        catch (Exception e) { runtime.Report(e, "click accepted"); }
    }

    public void UpdateCanvases()
    {
        foreach (var c in canvasList) c.FitScreen();
    }

    // ---- the frame ------------------------------------------------------------------------

    void IRuntimeSystem.BeginFrame()
    {
        UpdateCanvases();
        if (processPointers) ProcessPointers();
        if (processNavigation) ProcessNavigation();
    }

    /// <summary>Handles this frame's pointer moments (once per frame).</summary>
    public void ProcessPointers()
    {
        if (processedFrame == runtime.Time.frameCount) return;
        processedFrame = runtime.Time.frameCount;
        var input = InputState.Of(runtime);
        input.EnsureFrame();

        mouse ??= new PointerEventData(this) { pointerId = -1 };
        // While fingers are down a simulated mouse only echoes the first one: handle fingers alone.
        bool echo = input.simulateMouseWithTouches && input.touchCount > 0;
        if (input.mousePresent && !echo)
            Process(mouse, input.mousePosition.XY(), input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), hovers: true);

        foreach (var id in touchPointers.Keys) goneTouches.Add(id);
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (!touchPointers.TryGetValue(t.fingerId, out var p))
                touchPointers[t.fingerId] = p = spareTouches.Count > 0 ? spareTouches.Pop().Renew(t.fingerId) : new PointerEventData(this) { pointerId = t.fingerId };
            goneTouches.Remove(t.fingerId);
            bool ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(p, t.position, t.phase == TouchPhase.Began, ended, hovers: false);
        }
        foreach (var id in goneTouches)
            if (touchPointers.Remove(id, out var gone)) spareTouches.Push(gone);
        goneTouches.Clear();
    }

    void Process(PointerEventData p, Vector2 position, bool down, bool up, bool hovers)
    {
        p.delta = position - p.position;
        p.position = position;
        RaycastAll(p, scratch);
        p.pointerCurrentRaycast = scratch.Count > 0 ? scratch[0] : default;
        var hit = p.pointerCurrentRaycast.gameObject;

        if (hovers || down || p.held) Hover(p, hit);

        if (down)
        {
            p.held = true;
            p.eligibleForClick = true;
            p.pressPosition = position;
            p.pointerPressRaycast = p.pointerCurrentRaycast;
            p.rawPointerPress = hit;
            p.clickTime = runtime.Time.unscaledTime;
            var press = ExecuteHierarchy<IPointerDownHandler>(hit, p, static (h, e) => h.OnPointerDown(e));
            p.pointerPress = press ?? GetEventHandler<IPointerClickHandler>(hit);
            p.pressClick = GetEventHandler<IPointerClickHandler>(hit);
        }

        if (up && p.held)
        {
            p.held = false;
            if (p.pointerPress is not null) Execute<IPointerUpHandler>(p.pointerPress, p, static (h, e) => h.OnPointerUp(e));
            var clickNow = GetEventHandler<IPointerClickHandler>(hit);
            if (p.eligibleForClick && clickNow is not null && ReferenceEquals(clickNow, p.pressClick))
            {
                p.clickCount++;
                Execute<IPointerClickHandler>(clickNow, p, static (h, e) => h.OnPointerClick(e));
            }
            p.pressClick = null;
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
            if (!hovers) Hover(p, null);
        }
    }

    /// <summary>Exit from the old element up to the shared parent, enter from the new one up to it.</summary>
    void Hover(PointerEventData p, GameObject? now)
    {
        var old = p.pointerEnter;
        if (ReferenceEquals(old, now) && (old is null || old)) return;
        GameObject? common = null;
        if (old is not null && now is not null)
            for (var t = now.transform; t is not null && common is null; t = t.parent)
                if (old.transform.IsChildOf(t)) common = t.gameObject;
        if (old is not null && old)
            for (var t = old.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
                Execute<IPointerExitHandler>(t.gameObject, p, static (h, ev) => h.OnPointerExit(ev));
        p.pointerEnter = now;
        if (now is null) return;
        enterChain.Clear();
        for (var t = now.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent) enterChain.Add(t.gameObject);
        foreach (var go in enterChain) Execute<IPointerEnterHandler>(go, p, static (h, ev) => h.OnPointerEnter(ev));
    }

    /// <summary>The nearest object, from go upwards, with a live component handling T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (Handles<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    static bool Handles<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
            if (c is T && !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled)) return true;
        return false;
    }

    /// <summary>Calls T on every live component of the object; true if any took it.</summary>
    public bool Execute<T>(GameObject go, PointerEventData? e, Action<T, PointerEventData?> call) where T : class, IEventSystemHandler
    {
        bool any = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || comps[i].IsDestroyed || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            any = true;
            try { call(h, e); }
            catch (Exception ex) { runtime.Report(ex, comps[i]); }
            if (i >= comps.Count) break;
        }
        return any;
    }

    /// <summary>Executes T on the nearest handler above go; returns that object.</summary>
    public GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData? e, Action<T, PointerEventData?> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target is not null) Execute(target, e, call);
        return target;
    }

    // ---- pointer-over ---------------------------------------------------------------------

    /// <summary>Whether the pointer is over a UI element: any finger on the screen this frame,
    /// else the mouse.</summary>
    public bool IsPointerOverGameObject()
    {
        var input = InputState.Of(runtime);
        if (input.touchCount > 0)
        {
            for (int i = 0; i < input.touchCount; i++) if (IsPointerOverUI(input.GetTouch(i).position)) return true;
            return false;
        }
        return input.mousePresent && IsPointerOverUI(input.mousePosition.XY());
    }

    /// <summary>Over a UI element: the mouse (-1) or the finger with this id.</summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        var input = InputState.Of(runtime);
        if (pointerId < 0) return input.mousePresent && IsPointerOverUI(input.mousePosition.XY());
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.fingerId == pointerId) return IsPointerOverUI(t.position);
        }
        return false;
    }

    /// <summary>Whether a pointer target of the UI lies under a screen point.</summary>
    public bool IsPointerOverUI(Vector2 screen)
    {
        Raycast(screen, scratch);
        return scratch.Count > 0;
    }
}
