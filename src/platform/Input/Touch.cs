using System.Numerics;

namespace Hotaru.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen in this frame. Positions are screen pixels from the bottom-left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public Vector2 rawPosition;
    public TouchPhase phase;
    public int tapCount;
    public float deltaTime;

    public override readonly string ToString() => $"touch {fingerId} {phase} at {position}";
}
