using System.Numerics;

namespace Hotaru.Platform;

/// <summary>A 2D collision shape on an object; solid, or a trigger that only reports overlaps.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
    public Vector2 offset;
}

/// <summary>What a solid contact reports to the two objects' behaviours.</summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; }
    /// <summary>The receiving object's own collider.</summary>
    public Collider2D otherCollider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector2 normal { get; init; }
    public Vector2 point { get; init; }
}
