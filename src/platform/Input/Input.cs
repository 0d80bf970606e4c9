/*
 * Forwards static reads to the input state of whichever runtime is current, looked up anew on each
 * call and created there on first use. Buttons, keys and touches come from the view worked out
 * once per frame, so they stay the same within it; axes show the last value written.
 */
using System.Numerics;

namespace Hotaru.Platform;

/// <summary>The current runtime's input, read the way game code reads it.</summary>
public static class Input
{
    static InputState State => InputState.Of(Runtime.Current);

    public static Vector3 mousePosition => State.mousePosition;
    public static bool mousePresent => State.mousePresent;
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static int touchCount => State.touchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    /// <summary>
    /// Builds a new array on each read; in a loop, touchCount with GetTouch avoids that copy.
    /// </summary>
    public static Touch[] touches => State.touchList.ToArray();
    public static bool touchSupported => true;

    public static float GetAxis(string axisName) => State.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    public static bool GetKey(string name) => State.GetKey(name);
    public static bool GetKeyDown(string name) => State.GetKeyDown(name);
    public static bool GetKeyUp(string name) => State.GetKeyUp(name);
    public static bool anyKey => State.anyKey;
    public static bool anyKeyDown => State.anyKeyDown;
}
