namespace Hotaru.Game;

/// <summary>Lower objects are drawn in front: the order key of a height.</summary>
public static class DrawOrder
{
    public static int ForHeight(float y) => -Hotaru.Platform.MathUtil.RoundToInt(y * 100f);
}
