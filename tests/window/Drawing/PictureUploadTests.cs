using Hotaru.Desktop;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Hotaru.Window.Tests;

/// <summary>
/// Pictures reach the GPU before they are drawn and without a buffer the size of the picture:
/// those of templates a scene can instantiate (a book page, a background light) when the scene
/// is prepared, and a large run-time picture band by band, whole and premultiplied.
/// </summary>
[Collection(GpuCollection.Name)]
public sealed class PictureUploadTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "hotaru-upload-" + Guid.NewGuid().ToString("N")[..10]);

    sealed class Bare : Microsoft.Xna.Framework.Game
    {
        public Bare() => _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this) { PreferredBackBufferWidth = 320, PreferredBackBufferHeight = 180 };
    }

    /// <summary>Keeps a template to make copies of later, as a spawner or a book does.</summary>
    public sealed class Spawner : Behaviour
    {
        public GameObject? prefab;
    }

    public PictureUploadTests() => Directory.CreateDirectory(root);
    public void Dispose() { try { Directory.Delete(root, true); } catch (IOException) { } }

    [WindowFact]
    public void Template_pictures_are_uploaded_with_the_scene_and_large_pictures_arrive_whole()
    {
        using var game = new Bare();
        game.RunOneFrame();
        var device = game.GraphicsDevice;
        using var runtime = new Hotaru.Platform.Runtime(new RuntimeOptions { EchoLog = false, DataFolder = root, UserFolder = root });
        ScreenState.Of(runtime).SetSize(320, 180);

        // A template (never live) with an image, referred to by a scene object.
        var scene = runtime.Scenes.CreateScene("Hub");
        var light = GameObject.With<RectTransform>("Light");
        var glow = Hotaru.Platform.Texture.FromPicture(Picture.Solid(8, 8, Hotaru.Platform.Color.white), "glow");
        light.AddComponent<Image>().sprite = Sprite.Create(glow, new Rect(0, 0, 8, 8), System.Numerics.Vector2.Zero);
        var spawner = new GameObject("Spawner");
        spawner.AddComponent<Spawner>().prefab = light;
        runtime.AddToWorld(spawner, scene);
        using (var renderer = new SceneRenderer(device, runtime))
        {
            renderer.Prepare();
            Assert.True(glow.native is Texture2D, "the template's picture waits for its first drawing");
        }

        // Taller than one band of the upload buffer, with a last band cut short; half see-through.
        const int w = 300, h = 211;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
            (rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]) = ((byte)(i % w), (byte)(i / w), 200, (byte)((i / w) % 2 == 0 ? 255 : 128));
        var picture = Hotaru.Platform.Texture.FromPicture(new Picture(w, h, rgba));
        using var gpu = new GpuTextures(device, runtime);
        var uploaded = new XColor[w * h];
        gpu.Get(picture).GetData(uploaded);
        for (int i = 0; i < w * h; i++)
        {
            int a = rgba[4 * i + 3];
            var expected = new XColor((rgba[4 * i] * a + 127) / 255, (rgba[4 * i + 1] * a + 127) / 255, (rgba[4 * i + 2] * a + 127) / 255, a);
            Assert.True(expected == uploaded[i], $"pixel ({i % w}, {i / w}) is {uploaded[i]}, not {expected}");
        }
    }
}
