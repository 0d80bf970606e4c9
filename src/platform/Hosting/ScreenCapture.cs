namespace Hotaru.Platform;

/// <summary>The last frame the program drew, as a picture (a runtime service).</summary>
public interface IScreenCapture
{
    /// <summary>A new picture of the last drawn frame, rows top to bottom.</summary>
    Picture Capture();
}

/// <summary>Runs without a window have nothing drawn: a plain picture of the window's size.</summary>
public sealed class PlainScreenCapture : IScreenCapture
{
    static readonly Color Background = new(0.02f, 0.03f, 0.06f, 1f);
    readonly int width, height;

    public PlainScreenCapture(int width, int height) { this.width = width; this.height = height; }

    public Picture Capture() => Picture.Solid(width, height, Background);
}
