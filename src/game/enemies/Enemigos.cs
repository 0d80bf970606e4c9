using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>What the enemy behaviours share: finding the spirit, the tags they look for, depth sorting.</summary>
public static class Enemigos
{
    public const string AllyTag = "Character";
    public const string SpiritTag = "Spirit";
    public const string PlayerBulletTag = "Player bullet";

    /// <summary>The spirit object: the one <see cref="Spirit"/>, else whatever carries the tag.</summary>
    public static GameObject? FindSpirit()
    {
        var s = Component.FindObjectOfType<Spirit>();
        return s ? s!.gameObject : GameObject.FindWithTag(SpiritTag);
    }

    /// <summary>Lower objects are drawn in front.</summary>
    public static void DepthSort(SpriteRenderer? sr, Transform t)
    {
        if (sr) sr!.sortingOrder = DrawOrder.ForHeight(t.position.Y);
    }

    /// <summary>Unit vector of v, or zero for a zero vector (no NaN reaches a body).</summary>
    public static Vector2 Unit(Vector2 v)
    {
        float l = v.Length();
        return l > 0f ? v / l : Vector2.Zero;
    }

    /// <summary>The object's own gate is on (false when it has none).</summary>
    public static bool Activa(DistanciaActivacion? da) => da && da!.activa;
}
