using System.Numerics;

namespace Hotaru.Game;

/// <summary>One finger on the screen: where it went down and whether it has become the joystick.</summary>
public sealed class ObjetoTouch
{
    public int id;
    /// <summary>Screen pixels where the finger went down.</summary>
    public Vector2 origen;
    public bool joystic;
}
