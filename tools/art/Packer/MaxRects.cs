/*
 * Packs rectangles into a fixed bin by tracking the free space as a list of boxes. Insert picks
 * the free box that fits most tightly and puts the new rectangle in its top-left corner; Place
 * then cuts that rectangle out of the free list. Each call depends on the ones before it, so one
 * instance serves one packing.
 */
namespace Hotaru.Tools.Art;

internal readonly record struct Box(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// Right and Bottom are exclusive, so boxes that only share an edge don't overlap.
    /// </summary>
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Contains(Box other) =>
        other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    public bool Overlaps(Box other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;
}

/// <summary>MaxRects bin packing, best-short-side-fit, no rotation. Deterministic:
/// the same sizes in the same order always give the same places.</summary>
internal sealed class MaxRects
{
    /// <summary>
    /// These boxes may overlap one another, but none overlaps a placed rectangle.
    /// </summary>
    private readonly List<Box> free = [];

    public MaxRects(int width, int height) => free.Add(new Box(0, 0, width, height));

    /// <summary>
    /// Returns null and leaves the free list unchanged when no free box is large enough.
    /// </summary>
    public Box? Insert(int width, int height)
    {
        Box? best = null;
        int bestShort = int.MaxValue, bestLong = int.MaxValue;
        foreach (var f in free)
        {
            if (width > f.Width || height > f.Height)
                continue;
            int leftoverX = f.Width - width, leftoverY = f.Height - height;
            int shortSide = Math.Min(leftoverX, leftoverY), longSide = Math.Max(leftoverX, leftoverY);
            // Prefer the top-left on ties so the used area stays compact.
            if (shortSide < bestShort || (shortSide == bestShort && longSide < bestLong) ||
                (shortSide == bestShort && longSide == bestLong && best is { } b && (f.Y < b.Y || (f.Y == b.Y && f.X < b.X))))
            {
                best = new Box(f.X, f.Y, width, height);
                bestShort = shortSide;
                bestLong = longSide;
            }
        }
        if (best is { } placed)
            Place(placed);
        return best;
    }

    /// <summary>
    /// Each free box that is hit is replaced by up to four full-length strips around the used one.
    /// Placing 40x30 in an empty 100x100 bin leaves 60x100 at 40,0 and 100x70 at 0,30.
    /// </summary>
    private void Place(Box used)
    {
        var next = new List<Box>();
        foreach (var f in free)
        {
            if (!f.Overlaps(used))
            {
                next.Add(f);
                continue;
            }
            if (used.X > f.X)
                next.Add(new Box(f.X, f.Y, used.X - f.X, f.Height));
            if (used.Right < f.Right)
                next.Add(new Box(used.Right, f.Y, f.Right - used.Right, f.Height));
            if (used.Y > f.Y)
                next.Add(new Box(f.X, f.Y, f.Width, used.Y - f.Y));
            if (used.Bottom < f.Bottom)
                next.Add(new Box(f.X, used.Bottom, f.Width, f.Bottom - used.Bottom));
        }
        free.Clear();
        for (int i = 0; i < next.Count; i++)
        {
            bool contained = false;
            // A box inside another offers no extra room, and dropping it keeps the list short.
            for (int j = 0; j < next.Count && !contained; j++)
            {
                // Of two equal boxes keep the first, so exactly one survives.
                contained = i != j && next[j].Contains(next[i]) && (next[j] != next[i] || j < i);
            }
            if (!contained)
                free.Add(next[i]);
        }
    }
}
