using System.Numerics;

namespace Hotaru.Platform;

public enum ScriptedTouchPhase { Began, Moved, Stationary, Ended }

/// <summary>A finger the script puts on the window, in window pixels (origin top-left).</summary>
public struct ScriptedTouch
{
    public int id;
    public Vector2 position;
    public ScriptedTouchPhase phase;
}

/// <summary>
/// The devices a script plays: a mouse, fingers and held keys, in window pixels. The host
/// merges them with the real devices (if any) when it fills the runtime's input each frame.
/// </summary>
public sealed class ScriptedInput
{
    /// <summary>Where the script last put the mouse; null until it moves it.</summary>
    public Vector2? mousePosition;
    public bool mouseButton;
    public readonly List<ScriptedTouch> touches = new();
    public readonly HashSet<string> keys = new(InputState.KeySetSize, StringComparer.Ordinal);

    public bool Idle => !mouseButton && touches.Count == 0 && keys.Count == 0;
}
