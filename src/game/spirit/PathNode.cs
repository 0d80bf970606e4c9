using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>One cell the path finder has reached: how it got there and what it cost.</summary>
public sealed class PathNode
{
    /// <summary>The node this one was reached from; null for the start.</summary>
    public PathNode? parent;
    /// <summary>Window coordinates.</summary>
    public Vector3Int position;
    /// <summary>g + h: the estimate the open set is ordered by.</summary>
    public float f;
    /// <summary>Cost so far: 10 per straight step, 14 per diagonal one.</summary>
    public float g;
    /// <summary>Straight-line distance to the destination in cells.</summary>
    public float h;
}
