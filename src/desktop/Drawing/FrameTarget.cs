using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>
/// Every frame is drawn here first and then copied to the window, so the last drawn frame
/// can be read back at any moment (the game captures it when it returns to the book).
/// </summary>
public sealed class FrameTarget : IScreenCapture, IDisposable
{
    readonly GraphicsDevice device;
    RenderTarget2D? target;
    byte[]? readback;

    public FrameTarget(GraphicsDevice device) { this.device = device; }

    public RenderTarget2D Target => target ?? throw new InvalidOperationException("no frame yet");
    public bool HasFrame { get; private set; }

    /// <summary>The target for a frame of this size (recreated when the window changes size).</summary>
    public RenderTarget2D Begin(int width, int height)
    {
        if (target is null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None,
                0, RenderTargetUsage.PreserveContents);
            HasFrame = false;
        }
        return target;
    }

    public void Drawn() => HasFrame = true;

    public Picture Capture()
    {
        if (target is null || !HasFrame) return new PlainScreenCapture(Math.Max(1, device.PresentationParameters.BackBufferWidth),
            Math.Max(1, device.PresentationParameters.BackBufferHeight)).Capture();
        int w = target.Width, h = target.Height;
        var bytes = readback is { Length: var n } && n == w * h * 4 ? readback : readback = new byte[w * h * 4];
        target.GetData(bytes);
        var pixels = new byte[bytes.Length];
        // The frame is drawn opaque; force alpha so an encoder never sees holes.
        for (int i = 0; i < bytes.Length; i += 4)
        {
            pixels[i] = bytes[i]; pixels[i + 1] = bytes[i + 1]; pixels[i + 2] = bytes[i + 2]; pixels[i + 3] = 255;
        }
        return new Picture(w, h, pixels);
    }

    public void Dispose() => target?.Dispose();
}
