using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>
/// Every frame is drawn here first and then copied to the window, so the last drawn frame
/// can be read back at any moment. The game's capture (on returning to the book) is scaled
/// down on the GPU to the size the book shows, and read into the picture it had last time.
/// </summary>
public sealed class FrameTarget : IScreenCapture, IDisposable
{
    readonly GraphicsDevice device;
    RenderTarget2D? target, small;
    readonly Action<Picture> readBack;
    SpriteBatch? scaler;
    byte[]? readback;
    // Colour only: the small target keeps the opaque alpha it was cleared to. (A state binds to
    // one device, so each target has its own.)
    readonly BlendState ColourOnly = new()
    {
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.Zero, AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.Zero,
        ColorWriteChannels = ColorWriteChannels.Red | ColorWriteChannels.Green | ColorWriteChannels.Blue,
    };

    public FrameTarget(GraphicsDevice device)
    {
        this.device = device;
        readBack = ReadBack;
    }

    void ReadBack(Picture picture)
    {
        // Only while the small target is still this picture's (a resize makes a new one).
        if (small is null || !ReferenceEquals(picture.native, small) || small.IsDisposed) return;
        small.GetData(picture.Pixels);
    }

    public RenderTarget2D Target => target ?? throw new InvalidOperationException("no frame yet");
    public bool HasFrame { get; private set; }
    /// <summary>Captures taken at a size (returns to the book), for the frame benchmark.</summary>
    public int Captures { get; private set; }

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

    public Picture Capture(int maxWidth, int maxHeight, Picture? reuse)
    {
        Captures++;
        if (target is null || !HasFrame)
            return new PlainScreenCapture(Math.Max(1, device.PresentationParameters.BackBufferWidth),
                Math.Max(1, device.PresentationParameters.BackBufferHeight)).Capture(maxWidth, maxHeight, reuse);
        var (w, h) = PlainScreenCapture.Fit(target.Width, target.Height, maxWidth, maxHeight);
        if (small is null || small.Width != w || small.Height != h)
        {
            small?.Dispose();
            small = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        }
        // The picture of the last return is drawn again, so the small target is the one it shows.
        var shot = reuse is not null && reuse.Width == w && reuse.Height == h && ReferenceEquals(reuse.native, small) ? reuse : null;
        var viewport = device.Viewport;
        device.SetRenderTarget(small);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        scaler ??= new SpriteBatch(device);
        scaler.Begin(SpriteSortMode.Immediate, ColourOnly, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        scaler.Draw(target, new Microsoft.Xna.Framework.Rectangle(0, 0, w, h), Microsoft.Xna.Framework.Color.White);
        scaler.End();
        device.SetRenderTarget(null);
        device.Viewport = viewport;
        // Nothing is read back now (that would wait for the GPU and copy megabytes): the book
        // draws the small target itself, and a save reads the pixels when it needs them.
        var picture = shot ?? Picture.OnGpu(w, h, small);
        picture.ChangedOnGpu(readBack);
        return picture;
    }

    public void Dispose()
    {
        target?.Dispose();
        small?.Dispose();
        scaler?.Dispose();
        ColourOnly.Dispose();
    }
}
