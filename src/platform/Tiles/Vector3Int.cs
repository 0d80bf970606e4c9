/*
 * Immutable whole-number cells and boxes of cells, both compared by value. A box stores its lower
 * corner and size and derives the upper edges by adding them, so those edges are exclusive and
 * loops run from min while below max. Positions become cells through an explicit floor, while
 * cells turn into float vectors implicitly.
 */
using System.Numerics;

namespace Hotaru.Platform;

/// <summary>A whole-number cell or point (x, y, z); map cells have z = 0.</summary>
public readonly struct Vector3Int : IEquatable<Vector3Int>
{
    public readonly int x, y, z;

    public Vector3Int(int x, int y, int z = 0) { this.x = x; this.y = y; this.z = z; }

    public static Vector3Int zero => default;

    public void Deconstruct(out int x, out int y) { x = this.x; y = this.y; }
    public void Deconstruct(out int x, out int y, out int z) { x = this.x; y = this.y; z = this.z; }

    /// <summary>
    /// Floors before the cast, because a cast alone truncates towards zero: -0.5 must give cell -1,
    /// not 0.
    /// </summary>
    public static Vector3Int FloorToInt(Vector3 v) => new((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Floor(v.Z));

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    /// <summary>
    /// Floats hold whole numbers exactly only up to 2^24, so larger coordinates may be rounded.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.x, v.y, v.z);

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.Equals(b);
    public static bool operator !=(Vector3Int a, Vector3Int b) => !a.Equals(b);
    public bool Equals(Vector3Int o) => x == o.x && y == o.y && z == o.z;
    public override bool Equals(object? obj) => obj is Vector3Int v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(x, y, z);
    public override string ToString() => $"({x}, {y}, {z})";
}

/// <summary>A box of cells: from <see cref="position"/> (included) spanning <see cref="size"/> cells.</summary>
public readonly struct BoundsInt : IEquatable<BoundsInt>
{
    public readonly Vector3Int position;
    public readonly Vector3Int size;

    public BoundsInt(Vector3Int position, Vector3Int size) { this.position = position; this.size = size; }
    /// <summary>
    /// A flat box gets depth 1, so its max.z is 1.
    /// </summary>
    public BoundsInt(int x, int y, int width, int height) : this(new Vector3Int(x, y), new Vector3Int(width, height, 1)) { }

    public int xMin => position.x;
    public int yMin => position.y;
    /// <summary>One past the last column.</summary>
    public int xMax => position.x + size.x;
    /// <summary>One past the last row.</summary>
    public int yMax => position.y + size.y;
    public Vector3Int min => position;
    public Vector3Int max => new(xMax, yMax, position.z + size.z);

    /// <summary>
    /// Ignores z. With x=2 and width 3, columns 2 to 4 are inside and 5 is not; a zero or negative
    /// width or height contains nothing.
    /// </summary>
    public bool Contains(Vector3Int c) => c.x >= xMin && c.x < xMax && c.y >= yMin && c.y < yMax;

    public static bool operator ==(BoundsInt a, BoundsInt b) => a.Equals(b);
    public static bool operator !=(BoundsInt a, BoundsInt b) => !a.Equals(b);
    /// <summary>
    /// Unlike Contains, equality counts z and depth, and empty boxes at different positions differ.
    /// </summary>
    public bool Equals(BoundsInt o) => position == o.position && size == o.size;
    public override bool Equals(object? obj) => obj is BoundsInt b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(position, size);
    public override string ToString() => $"Position: {position}, Size: {size}";
}
