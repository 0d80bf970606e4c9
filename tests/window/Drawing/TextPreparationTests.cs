using Hotaru.Desktop;
using Hotaru.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Window.Tests;

/// <summary>
/// A page shown (before it turns) or a text given new words has its glyphs made before the
/// frame draws anything, so no glyph is rasterised while drawing.
/// </summary>
[Collection(GpuCollection.Name)]
public sealed class TextPreparationTests : IDisposable
{
    readonly string user = Path.Combine(Path.GetTempPath(), "hotaru-prep-" + Guid.NewGuid().ToString("N")[..10]);

    sealed class Bare : Microsoft.Xna.Framework.Game
    {
        public Bare() => _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 320, PreferredBackBufferHeight = 180 };
    }

    public TextPreparationTests() => Directory.CreateDirectory(user);
    public void Dispose() { try { Directory.Delete(user, true); } catch (IOException) { } }

    // One device for every case: the drawing keeps device states of its own that bind to the first device.
    static readonly string[] Changes = ["page shown", "new words", "made from a template"];

    [WindowFact]
    public void Glyphs_of_a_shown_or_changed_text_are_made_before_drawing()
    {
        using var game = new Bare();
        game.RunOneFrame();
        foreach (var change in Changes) Check(game.GraphicsDevice, change);
    }

    void Check(GraphicsDevice device, string change)
    {
        using var runtime = new Hotaru.Platform.Runtime(new RuntimeOptions
            { EchoLog = false, DataFolder = Path.Combine(ProgramRun.RepoRoot, "content"), UserFolder = user });
        var scene = runtime.Scenes.CreateScene("Book");
        ScreenState.Of(runtime).SetSize(1280, 720);
        var canvas = GameObject.With<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        runtime.AddToWorld(canvas, scene);
        var page = GameObject.With<RectTransform>("Page");
        var label = page.AddComponent<Text>();
        label.font = "hand";
        label.fontSize = 37;
        label.text = "Volver";
        ((RectTransform)page.transform).sizeDelta = new System.Numerics.Vector2(900, 200);
        if (change != "made from a template") runtime.AddToWorld(page, null, canvas.transform);
        if (change == "page shown") page.SetActive(false);

        using var target = new RenderTarget2D(device, 1280, 720);
        using var renderer = new SceneRenderer(device, runtime);
        var fonts = DesktopServices.Fonts(runtime);
        device.SetRenderTarget(target);
        renderer.Draw(target); // the first frame: whatever it shows is prepared with the scenes

        switch (change)
        {
            case "page shown": page.SetActive(true); break;
            case "new words": label.text = "Créditos: 12/34 · ¿Guardar?"; break;
            default: runtime.Instantiate(page, canvas.transform); break;
        }
        renderer.PrepareWaiting();
        long prepared = fonts.GlyphsRasterised;
        renderer.Draw(target);
        device.SetRenderTarget(null);
        Assert.True(prepared == fonts.GlyphsRasterised, $"{change}: {fonts.GlyphsRasterised - prepared} glyphs rasterised while drawing");
        Assert.True(prepared > 0, change);
    }
}
