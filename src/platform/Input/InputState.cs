using System.Numerics;

namespace Hotaru.Platform;

/// <summary>The kind of device the player touched last.</summary>
public enum InputDevice { Mouse, Keyboard, Touch, Gamepad }

/// <summary>
/// Device-neutral input for one runtime. The program (or a test) writes the raw device state
/// whenever it likes — SetMouse, SetTouch, SetAxis, SetKey — and at the start of each frame the
/// runtime turns it into this frame's view: buttons and keys down, held and up, touch phases.
/// A press and release written between two frames still shows: down in one frame, up in the
/// next. Positions are screen pixels from the bottom-left, y up.
/// </summary>
public sealed class InputState : IRuntimeSystem
{
    sealed class RawTouch
    {
        public Vector2 position;
        public bool down = true, canceled, reportedBegan;
        public Vector2 lastPosition;
        public float lastTime;
    }

    /// <summary>Touches sorted by finger id, their records reused.</summary>
    sealed class TouchTable
    {
        readonly List<int> ids = new();
        readonly List<RawTouch> items = new();
        readonly Stack<RawTouch> spare = new();

        public int Count => ids.Count;
        public int IdAt(int i) => ids[i];
        public RawTouch At(int i) => items[i];

        public bool TryGetValue(int id, out RawTouch t)
        {
            int i = ids.BinarySearch(id);
            t = i >= 0 ? items[i] : null!;
            return i >= 0;
        }

        public void Add(int id, Vector2 position, float now)
        {
            var t = spare.Count > 0 ? spare.Pop() : new RawTouch();
            t.position = t.lastPosition = position;
            t.lastTime = now;
            t.down = true;
            t.canceled = t.reportedBegan = false;
            int i = ids.BinarySearch(id);
            if (i >= 0) { spare.Push(items[i]); items[i] = t; return; }
            ids.Insert(~i, id);
            items.Insert(~i, t);
        }

        public void Remove(int id)
        {
            int i = ids.BinarySearch(id);
            if (i < 0) return;
            spare.Push(items[i]);
            ids.RemoveAt(i);
            items.RemoveAt(i);
        }
    }

    /// <summary>Keys held at once that the key sets take without growing (a first press in play allocates nothing).</summary>
    public const int KeySetSize = 16;

    readonly Runtime runtime;
    int computedFrame = -1;

    // Raw state, as last written.
    Vector2 rawMouse;
    readonly bool[] rawButtons = new bool[3];
    readonly bool[] buttonLatch = new bool[3];
    // Fingers by id, walked in id order; lifted ones are kept for the next press, so taps allocate nothing.
    readonly TouchTable rawTouches = new();
    readonly Dictionary<string, float> axes = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> rawKeys = new(KeySetSize, StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> keyLatch = new(KeySetSize, StringComparer.OrdinalIgnoreCase);

    // This frame's view.
    readonly bool[] held = new bool[3], wasHeld = new bool[3];
    readonly List<Touch> touches = new();
    readonly List<int> finished = new();
    readonly HashSet<string> keysHeld = new(KeySetSize, StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> keysBefore = new(KeySetSize, StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> keysDown = new(KeySetSize, StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> keysUp = new(KeySetSize, StringComparer.OrdinalIgnoreCase);
    Vector2 framePointer;

    internal InputState(Runtime runtime) { this.runtime = runtime; }

    public static InputState Of(Runtime runtime)
    {
        var s = runtime.GetService<InputState>();
        if (s is null)
        {
            s = new InputState(runtime);
            runtime.SetService(s);
            runtime.AddSystem(s);
        }
        return s;
    }

    /// <summary>Whether a mouse exists (false on a touch-only device: the mouse is then only simulated).</summary>
    public bool mousePresent = true;
    /// <summary>The first finger also moves and presses the mouse, as phones report it.</summary>
    public bool simulateMouseWithTouches = true;

    /// <summary>
    /// The device used last: a finger down, a mouse moved or pressed, a key pressed (game-pad
    /// buttons are the keys named "Pad…"), the cursor sticks or trigger pushed. The game shows the
    /// controller cursor only while it is the game pad.
    /// </summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>Game-pad buttons arrive as keys with this prefix ("PadA", "PadB", "PadUp" …).</summary>
    public const string PadPrefix = "Pad";

    /// <summary>The program tells of a device the state cannot see (the left stick, which shares its axes with the keys).</summary>
    public void UseDevice(InputDevice device) => usedNow = device;
    InputDevice? usedNow;
    Vector2 lastMouse;

    // ---- writing (the program, tests) -----------------------------------------------------

    public void SetMouse(Vector2 position, bool pressed) { rawMouse = position; SetMouseButton(0, pressed); }
    public void SetMousePosition(Vector2 position) => rawMouse = position;

    public void SetMouseButton(int button, bool pressed)
    {
        if (button is < 0 or > 2) return;
        if (pressed && !rawButtons[button]) buttonLatch[button] = true;
        rawButtons[button] = pressed;
    }

    /// <summary>A finger down at a point (down = true) or lifted there (down = false).</summary>
    public void SetTouch(int fingerId, Vector2 position, bool down)
    {
        if (!rawTouches.TryGetValue(fingerId, out var t))
        {
            if (!down) return;
            rawTouches.Add(fingerId, position, runtime.Time.unscaledTime);
            return;
        }
        if (!t.down && down)
        {
            if (finished.Remove(fingerId))
            {
                // The lift was already reported: this is a new touch with the same id.
                rawTouches.Remove(fingerId);
                rawTouches.Add(fingerId, position, runtime.Time.unscaledTime);
                return;
            }
            // A lift not yet reported is reported first; the new touch waits for the next write.
            t.position = position;
            return;
        }
        t.position = position;
        t.down = down;
    }

    /// <summary>The system took the finger away (a gesture, a call).</summary>
    public void CancelTouch(int fingerId)
    {
        if (rawTouches.TryGetValue(fingerId, out var t)) { t.down = false; t.canceled = true; }
    }

    public void SetAxis(string name, float value) => axes[name] = float.IsNaN(value) ? 0f : value;

    /// <summary>A key by name ("space", "escape", "a", "left"...), case-insensitive.</summary>
    public void SetKey(string name, bool down)
    {
        if (down && !rawKeys.Contains(name)) keyLatch.Add(name);
        if (down) rawKeys.Add(name); else rawKeys.Remove(name);
    }

    /// <summary>Lets go of everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < 3; i++) rawButtons[i] = false;
        for (int i = 0; i < rawTouches.Count; i++) rawTouches.At(i).down = false;
        rawKeys.Clear();
        foreach (var k in axes.Keys.ToList()) axes[k] = 0f;
    }

    // ---- the frame ------------------------------------------------------------------------

    void IRuntimeSystem.BeginFrame() => EnsureFrame();

    /// <summary>Works out this frame's view of the raw state (once per frame).</summary>
    public void EnsureFrame()
    {
        int frame = runtime.Time.frameCount;
        if (frame == computedFrame) return;
        computedFrame = frame;
        float now = runtime.Time.unscaledTime;

        for (int i = 0; i < 3; i++)
        {
            wasHeld[i] = held[i];
            // A press written and released between frames is held for this one frame.
            held[i] = rawButtons[i] || buttonLatch[i];
            buttonLatch[i] = false;
        }

        foreach (var id in finished) rawTouches.Remove(id);
        finished.Clear();
        touches.Clear();
        for (int i = 0; i < rawTouches.Count; i++)
        {
            int id = rawTouches.IdAt(i);
            var t = rawTouches.At(i);
            TouchPhase phase;
            if (!t.reportedBegan) { phase = TouchPhase.Began; t.reportedBegan = true; }
            else if (!t.down) { phase = t.canceled ? TouchPhase.Canceled : TouchPhase.Ended; finished.Add(id); }
            else phase = t.position != t.lastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            var delta = phase == TouchPhase.Began ? Vector2.Zero : t.position - t.lastPosition;
            touches.Add(new Touch
            {
                fingerId = id, position = t.position, rawPosition = t.position, deltaPosition = delta,
                phase = phase, tapCount = 1, deltaTime = now - t.lastTime,
            });
            t.lastPosition = t.position;
            t.lastTime = now;
        }

        framePointer = rawMouse;
        if (simulateMouseWithTouches && touches.Count > 0)
        {
            var first = touches[0];
            framePointer = first.position;
            held[0] = first.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            if (first.phase == TouchPhase.Began) wasHeld[0] = false;
        }

        keysBefore.Clear();
        // Plain loops: UnionWith walks its argument through an interface and allocates.
        foreach (var k in keysHeld) keysBefore.Add(k);
        keysHeld.Clear();
        foreach (var k in rawKeys) keysHeld.Add(k);
        foreach (var k in keyLatch) keysHeld.Add(k);
        keyLatch.Clear();
        keysDown.Clear();
        keysUp.Clear();
        foreach (var k in keysHeld) if (!keysBefore.Contains(k)) keysDown.Add(k);
        foreach (var k in keysBefore) if (!keysHeld.Contains(k)) keysUp.Add(k);
        NoteDevice();
    }

    const float StickUse = 0.3f;

    void NoteDevice()
    {
        if (usedNow is { } told) { lastDevice = told; usedNow = null; }
        if (touches.Count > 0)
        {
            foreach (var t in touches) if (t.phase == TouchPhase.Began) { lastDevice = InputDevice.Touch; break; }
        }
        else
        {
            bool pressed = GetMouseButtonDown(0) || GetMouseButtonDown(1) || GetMouseButtonDown(2);
            if (pressed || Vector2.DistanceSquared(rawMouse, lastMouse) > 4f) lastDevice = InputDevice.Mouse;
            lastMouse = rawMouse;
        }
        foreach (var k in keysDown)
            lastDevice = k.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase) ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (MathF.Abs(GetAxis("HorizontalCursor")) > StickUse || MathF.Abs(GetAxis("VerticalCursor")) > StickUse || GetAxis("XRI_Right_Trigger") > StickUse)
            lastDevice = InputDevice.Gamepad;
    }

    // ---- reading (game code) --------------------------------------------------------------

    public Vector3 mousePosition => new(framePointer, 0);
    public bool GetMouseButton(int button) => button is >= 0 and <= 2 && held[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && held[button] && !wasHeld[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && !held[button] && wasHeld[button];

    public int touchCount => touches.Count;
    public Touch GetTouch(int index) => index >= 0 && index < touches.Count ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), $"there are {touches.Count} touches");
    public IReadOnlyList<Touch> touchList => touches;

    /// <summary>An axis value as the program last set it; 0 for an axis nobody set.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;
    public float GetAxisRaw(string name) => GetAxis(name);

    public bool GetKey(string name) => keysHeld.Contains(name);
    public bool GetKeyDown(string name) => keysDown.Contains(name);
    public bool GetKeyUp(string name) => keysUp.Contains(name);
    public bool anyKey => keysHeld.Count > 0 || held[0] || held[1] || held[2];
    public bool anyKeyDown => keysDown.Count > 0 || GetMouseButtonDown(0) || GetMouseButtonDown(1) || GetMouseButtonDown(2);
}
