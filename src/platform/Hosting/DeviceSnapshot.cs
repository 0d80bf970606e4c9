using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// What the window's devices hold at the start of a frame, in window pixels (origin top-left)
/// and in the devices' own terms: keys by name, sticks with up positive, the trigger 0..1.
/// </summary>
public sealed class DeviceSnapshot
{
    public bool focused = true;
    public bool mouseInWindow;
    public Vector2 mouse;
    public bool mouseLeft, mouseRight, mouseMiddle;
    /// <summary>Fingers on the screen now (ids as the touch device gives them).</summary>
    public readonly List<(int id, Vector2 position)> fingers = new();
    public readonly HashSet<string> keys = new(InputState.KeySetSize, StringComparer.OrdinalIgnoreCase);
    public Vector2 leftStick, rightStick;
    public float rightTrigger;

    public void Clear()
    {
        mouseLeft = mouseRight = mouseMiddle = false;
        fingers.Clear();
        keys.Clear();
        leftStick = rightStick = Vector2.Zero;
        rightTrigger = 0f;
    }
}

/// <summary>
/// Writes a frame's devices and scripted devices into the runtime's input state: mouse,
/// fingers, keys by name, and the named axes the game reads. The keyboard and the left stick
/// make "Horizontal"/"Vertical"; the right stick makes "HorizontalCursor"/"VerticalCursor"
/// (vertical positive downwards on the screen, the way the on-screen cursor moves); the right
/// trigger is "XRI_Right_Trigger".
/// </summary>
public sealed class InputFeeder
{
    public const string Horizontal = "Horizontal", Vertical = "Vertical";
    public const string HorizontalCursor = "HorizontalCursor", VerticalCursor = "VerticalCursor";
    public const string RightTrigger = "XRI_Right_Trigger";

    readonly HashSet<int> fingersDown = new();
    readonly HashSet<int> fingersNow = new();
    readonly Dictionary<int, Vector2> lastFinger = new();
    readonly HashSet<string> keysDown = new(InputState.KeySetSize, StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> keysNow = new(InputState.KeySetSize, StringComparer.OrdinalIgnoreCase);
    bool wasFocused = true;

    public void Feed(InputState input, DeviceSnapshot? devices, ScriptedInput scripted, int screenHeight)
    {
        if (devices is not null && !devices.focused)
        {
            // Nothing the player holds while away is trusted; the script still plays.
            if (wasFocused) { input.ReleaseAll(); fingersDown.Clear(); keysDown.Clear(); lastFinger.Clear(); }
            wasFocused = false;
            devices = null;
        }
        else if (devices is not null) wasFocused = true;

        Vector2 Screen(Vector2 window) => new(window.X, screenHeight - window.Y);

        // Mouse: the script's position once it moved the mouse, else the device's.
        if (scripted.mousePosition is { } sm) input.SetMousePosition(Screen(sm));
        else if (devices is { mouseInWindow: true }) input.SetMousePosition(Screen(devices.mouse));
        input.SetMouseButton(0, scripted.mouseButton || devices is { mouseLeft: true });
        input.SetMouseButton(1, devices is { mouseRight: true });
        input.SetMouseButton(2, devices is { mouseMiddle: true });

        // Fingers: device ids and scripted ids live side by side; a finger that went away lifts.
        fingersNow.Clear();
        if (devices is not null)
            foreach (var (id, p) in devices.fingers) { Finger(input, id, Screen(p), true); fingersNow.Add(id); }
        foreach (var t in scripted.touches)
        {
            bool down = t.phase != ScriptedTouchPhase.Ended;
            Finger(input, t.id, Screen(t.position), down);
            if (down) fingersNow.Add(t.id);
        }
        foreach (var id in fingersDown)
            if (!fingersNow.Contains(id) && lastFinger.TryGetValue(id, out var last)) input.SetTouch(id, last, false);
        foreach (var id in fingersDown) if (!fingersNow.Contains(id)) lastFinger.Remove(id);
        // Plain loops: UnionWith walks its argument through an interface, boxing its enumerator.
        fingersDown.Clear();
        foreach (var id in fingersNow) fingersDown.Add(id);

        // Keys by name; Enter also answers to "Return".
        keysNow.Clear();
        if (devices is not null) foreach (var k in devices.keys) keysNow.Add(k);
        foreach (var k in scripted.keys) keysNow.Add(k);
        if (keysNow.Contains("Enter")) keysNow.Add("Return");
        foreach (var k in keysDown) if (!keysNow.Contains(k)) input.SetKey(k, false);
        foreach (var k in keysNow) input.SetKey(k, true);
        keysDown.Clear();
        foreach (var k in keysNow) keysDown.Add(k);

        var left = devices?.leftStick ?? Vector2.Zero;
        var right = devices?.rightStick ?? Vector2.Zero;
        input.SetAxis(Horizontal, Math.Clamp(Held("D", "Right") - Held("A", "Left") + left.X, -1f, 1f));
        input.SetAxis(Vertical, Math.Clamp(Held("W", "Up") - Held("S", "Down") + left.Y, -1f, 1f));
        input.SetAxis(HorizontalCursor, Math.Clamp(right.X, -1f, 1f));
        input.SetAxis(VerticalCursor, Math.Clamp(-right.Y, -1f, 1f));
        input.SetAxis(RightTrigger, Math.Clamp(devices?.rightTrigger ?? 0f, 0f, 1f));
        if (left.LengthSquared() > 0.09f) input.UseDevice(InputDevice.Gamepad);
    }

    void Finger(InputState input, int id, Vector2 position, bool down)
    {
        input.SetTouch(id, position, down);
        lastFinger[id] = position;
    }

    float Held(string a, string b) => keysNow.Contains(a) || keysNow.Contains(b) ? 1f : 0f;
}
