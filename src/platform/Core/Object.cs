namespace Hotaru.Platform;

/// <summary>
/// Base of everything that lives in the world. A destroyed object compares equal to null,
/// so "the instance is gone" and "there is no instance" read the same in game code.
/// </summary>
public abstract class Object
{
    internal bool destroyed;

    public bool IsDestroyed => destroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
