namespace Hotaru.Platform;

/// <summary>The last frame the program drew, as a picture (a runtime service).</summary>
public interface IScreenCapture
{
    /// <summary>A new picture of the last drawn frame, rows top to bottom.</summary>
    Picture Capture();

    /// <summary>
    /// The last drawn frame scaled to fit within <paramref name="maxWidth"/> × <paramref name="maxHeight"/>
    /// (its shape kept), written into <paramref name="reuse"/> when that has the size, else into a
    /// new picture. Its version moves on, so a texture made from it refreshes.
    /// </summary>
    Picture Capture(int maxWidth, int maxHeight, Picture? reuse) => Capture();
}

/// <summary>Runs without a window have nothing drawn: a plain picture of the window's size.</summary>
public sealed class PlainScreenCapture : IScreenCapture
{
    static readonly Color Background = new(0.02f, 0.03f, 0.06f, 1f);
    readonly int width, height;

    public PlainScreenCapture(int width, int height) { this.width = width; this.height = height; }

    public Picture Capture() => Picture.Solid(width, height, Background);

    public Picture Capture(int maxWidth, int maxHeight, Picture? reuse)
    {
        var (w, h) = Fit(width, height, maxWidth, maxHeight);
        if (reuse is null || reuse.Width != w || reuse.Height != h) return Picture.Solid(w, h, Background);
        reuse.Version++; // nothing was drawn: the same plain picture again
        return reuse;
    }

    /// <summary>A frame's size scaled down (never up) to fit a box, its shape kept.</summary>
    public static (int width, int height) Fit(int width, int height, int maxWidth, int maxHeight)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        float k = MathF.Min(1f, MathF.Min(maxWidth / (float)width, maxHeight / (float)height));
        return (Math.Max(1, (int)MathF.Round(width * k)), Math.Max(1, (int)MathF.Round(height * k)));
    }
}
