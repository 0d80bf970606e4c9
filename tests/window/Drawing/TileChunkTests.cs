/*
 * Renders one 40 by 40 tile map through two WorldPass objects, one given the graphics device and
 * one not, and compares the pixels. Atlas paints the tiles, the test builds the map and camera,
 * and Draw runs one pass into a target and reads it back. The places run in order over the same
 * map and passes, so tiles changed at the third stay changed for the later ones. A place fails
 * when its worst pixel differs by more than 6 levels, summed over red, green and blue.
 */
using Hotaru.Desktop;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;
using Vector3 = System.Numerics.Vector3;
using XColor = Microsoft.Xna.Framework.Color;

namespace Hotaru.Window.Tests;

/// <summary>
/// A tile map drawn from chunks composed ahead must show what its cells drawn one by one show:
/// pictures that overhang into other chunks, see-through overlaps in cell order, flips, a
/// tile changed after its chunk was made, and chunks the camera reaches by moving.
/// </summary>
[Collection(GpuCollection.Name)]
public sealed class TileChunkTests : IDisposable
{
    const int Width = 320, Height = 256; // 64 pixels a unit: a texel a pixel
    readonly string root = Path.Combine(Path.GetTempPath(), "hotaru-chunks-" + Guid.NewGuid().ToString("N")[..10]);

    sealed class Bare : Microsoft.Xna.Framework.Game
    {
        public Bare() => _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this) { PreferredBackBufferWidth = 320, PreferredBackBufferHeight = 180 };
    }

    public TileChunkTests() => Directory.CreateDirectory(root);
    public void Dispose() { try { Directory.Delete(root, true); } catch (IOException) { } }

    // Four tiles side by side: a gradient, a see-through square, one three cells tall and
    // half see-through (it overhangs two cells up), and one whose corners all differ (flips show).
    static Picture Atlas()
    {
        // Five columns of 64 pixels, three cells tall. The fifth column, and the part of tiles 0,
        // 1 and 3 from row 64 on, falls to the default case and is fully transparent.
        var p = new Picture(320, 192);
        var px = p.Pixels;
        for (int y = 0; y < 192; y++)
            for (int x = 0; x < 320; x++)
            {
                int tile = x / 64, u = x % 64, i = (y * 320 + x) * 4;
                (byte r, byte g, byte b, byte a) c = tile switch
                {
                    0 when y < 64 => ((byte)(u * 4), 60, (byte)(y * 4), 255),
                    1 when y < 64 => (200, 40, 40, 128),
                    2 => (30, (byte)(100 + y / 2), 60, (byte)(y < 96 ? 120 : 255)),
                    3 when y < 64 => ((byte)(u < 32 ? 250 : 20), (byte)(y < 32 ? 250 : 20), (byte)(u + y), 255),
                    _ => (0, 0, 0, 0),
                };
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = c;
            }
        return p;
    }

    [WindowFact]
    public void Chunks_show_what_the_cells_show()
    {
        using var game = new Bare();
        game.RunOneFrame();
        var device = game.GraphicsDevice;
        using var runtime = new Hotaru.Platform.Runtime(new RuntimeOptions { EchoLog = false, DataFolder = root, UserFolder = root });
        ScreenState.Of(runtime).SetSize(Width, Height);
        var scene = runtime.Scenes.CreateScene("Tiles");
        var texture = Hotaru.Platform.Texture.FromPicture(Atlas());
        TileInfo Tile(int index, int cells = 1)
            => new(TileColliderType.None, sprite: Sprite.Create(texture, new Rect(index * 64, 0, 64, 64 * cells), System.Numerics.Vector2.Zero, 64));
        var floor = Tile(0); var glass = Tile(1); var tall = Tile(2, 3); var marked = Tile(3);

        var mapObject = new GameObject("Map");
        var map = mapObject.AddComponent<Tilemap>();
        mapObject.AddComponent<TilemapRenderer>();
        var flips = new[] { TileFlip.None, TileFlip.Horizontal, TileFlip.Vertical, TileFlip.Diagonal, TileFlip.Horizontal | TileFlip.Diagonal };
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
            {
                // 7 and 11 share no factor, so 11 neighbouring cells in a row take k through 0 to
                // 10 once each: two tall, two glass, two marked and five floor. Cell (1, 0) has k
                // = 7 and is glass.
                int k = (x * 7 + y * 3) % 11;
                var tile = k switch { 0 or 5 => tall, 1 or 7 => glass, 2 or 8 => marked, _ => floor };
                map.SetTile(new Vector3Int(x, y), tile, flips[(x + 2 * y) % flips.Length]);
            }
        runtime.AddToWorld(mapObject, scene);
        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = Height / 64f / 2f;
        camera.backgroundColor = new Hotaru.Platform.Color(0.1f, 0.2f, 0.3f, 1f);
        runtime.AddToWorld(cameraObject, scene);

        using var batch = new QuadBatch(device);
        using var gpu = new GpuTextures(device, runtime);
        using var glows = new GlowAtlas(device);
        // The two passes share the batch, the textures and the glows and differ in the device
        // argument alone, so a difference in the pixels comes from how the pass draws.
        using var chunked = new WorldPass(batch, gpu, glows, device);
        using var cells = new WorldPass(batch, gpu, glows);
        // Preserved, so that pixels already drawn survive if the target is unbound and bound again
        // in the middle of a pass.
        using var a = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        using var b = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

        // Chunk corners (8 cells a chunk) in view, a tile changed under a made chunk, then a walk across.
        var places = new (string what, float x, float y)[]
        {
            ("chunk corners in view", 8.5f, 8f), ("near the map's edge", 2.5f, 2f), ("a tile changed", 8.5f, 8f),
            ("moved a little", 9.25f, 8.75f), ("moved a chunk", 17.5f, 16f), ("back", 8.5f, 8f),
        };
        // The view reaches 2.5 cells to each side and 2 up and down: at (8.5, 8) it shows x 6 to
        // 11 and y 6 to 10, around the chunk corner (8, 8), and at (2.5, 2) it starts at the map's
        // corner (0, 0).
        foreach (var (what, x, y) in places)
        {
            // Cell (8, 8) turns from floor to glass. The tall tile at (7, 6) belongs to the chunk
            // below and left of it but reaches up through cell (7, 8), so this change also shows
            // across the chunk border at y = 8.
            if (what == "a tile changed") { map.SetTile(new Vector3Int(8, 8), glass); map.SetTile(new Vector3Int(7, 6), tall, TileFlip.Horizontal); }
            cameraObject.transform.position = new Vector3(x, y, -10);
            var expected = Draw(device, batch, cells, camera, b);
            var actual = Draw(device, batch, chunked, camera, a);
            int worst = 0, at = -1;
            // at stays -1 when the images are identical. The message below is built even when the
            // assertion passes, so its Math.Max keeps the index in range.
            for (int i = 0; i < expected.Length; i++)
            {
                int d = Math.Abs(expected[i].R - actual[i].R) + Math.Abs(expected[i].G - actual[i].G) + Math.Abs(expected[i].B - actual[i].B);
                if (d > worst) { worst = d; at = i; }
            }
            // Rounding of see-through colours composed in another order: a few levels at most.
            Assert.True(worst <= 6, $"{what}: pixel ({at % Width}, {at / Width}) is {actual[Math.Max(at, 0)]} from chunks, {expected[Math.Max(at, 0)]} from cells");
        }
    }

    static XColor[] Draw(GraphicsDevice device, QuadBatch batch, WorldPass pass, Camera camera, RenderTarget2D target)
    {
        var registry = RenderRegistry.Of(camera.Runtime);
        device.SetRenderTarget(target);
        var view = new Microsoft.Xna.Framework.Graphics.Viewport(0, 0, Width, Height);
        device.Viewport = view;
        device.Clear(new XColor(25, 50, 75));
        pass.ResetCounters();
        batch.SetMatrix((camera.viewMatrix * camera.projectionMatrix).ToXna());
        pass.Draw(camera, registry, lights: false, target, view);
        // The batch may still hold quads, and they have to reach the target before it is unbound
        // on the next line.
        batch.Flush();
        device.SetRenderTarget(null);
        var pixels = new XColor[Width * Height];
        target.GetData(pixels);
        return pixels;
    }
}
