using Hotaru.Desktop;
using Hotaru.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Hotaru.Window.Tests;

/// <summary>
/// Each return to the book captures the level. The GPU must hold one copy of that picture,
/// and the copy of any run-time picture the game drops must be freed.
/// </summary>
[Collection(GpuCollection.Name)]
public sealed class CaptureTextureTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "hotaru-capture-" + Guid.NewGuid().ToString("N")[..10]);

    sealed class Bare : Microsoft.Xna.Framework.Game
    {
        public Bare() => _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 320, PreferredBackBufferHeight = 180 };
    }

    public CaptureTextureTests() => Directory.CreateDirectory(root);
    public void Dispose() { try { Directory.Delete(root, true); } catch (IOException) { } }

    [WindowFact]
    public void A_hundred_returns_keep_the_live_texture_count_and_dropped_pictures_are_freed()
    {
        using var game = new Bare();
        game.RunOneFrame();
        var device = game.GraphicsDevice;
        using var runtime = new Hotaru.Platform.Runtime(new RuntimeOptions { EchoLog = false, DataFolder = root, UserFolder = root });
        using var frame = new FrameTarget(device);
        using var gpu = new GpuTextures(device, runtime);
        Sprite? shot = null;
        int live = -1;
        for (int i = 0; i < 100; i++)
        {
            // A level frame, then what the game does on a return: capture into last time's picture and show it.
            device.SetRenderTarget(frame.Begin(1280, 720));
            device.Clear(new XColor(i, 40, 80));
            device.SetRenderTarget(null);
            frame.Drawn();
            var reuse = shot?.texture.picture;
            var picture = frame.Capture(720, 405, reuse);
            if (shot is null || !ReferenceEquals(picture, reuse)) shot = Sprite.Create(picture, new Rect(0, 0, picture.Width, picture.Height), System.Numerics.Vector2.Zero);
            gpu.Get(shot.texture);
            gpu.Sweep();
            if (i == 0) live = gpu.Count;
        }
        Assert.Equal(live, gpu.Count);
        var last = shot!.texture.picture!;
        Assert.Equal((720, 405), (last.Width, last.Height));
        Assert.Equal(new byte[] { 99, 40, 80, 255 }, last.Pixels[..4]); // the latest frame, opaque

        // Pictures made and dropped (a load page's slots, an old capture) give their GPU copies back.
        ShowAndDrop(gpu, 100);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        gpu.Sweep();
        Assert.Equal(live, gpu.Count);
    }

    // Not inlined, so no reference to the pictures outlives it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void ShowAndDrop(GpuTextures gpu, int n)
    {
        for (int i = 0; i < n; i++) gpu.Get(Hotaru.Platform.Texture.FromPicture(Picture.Solid(64, 36, Hotaru.Platform.Color.white)));
    }
}

/// <summary>Tests that open a graphics device in this process take turns: two windows at once crash the driver.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GpuCollection
{
    public const string Name = "GPU in process";
}
