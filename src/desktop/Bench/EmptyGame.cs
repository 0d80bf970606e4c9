using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>The start-up yardstick: a MonoGame game that only clears its 1280×720 window, and quits after its first frame.</summary>
public sealed class EmptyGame : Microsoft.Xna.Framework.Game
{
    readonly GraphicsDeviceManager graphics;
    bool shown;

    public EmptyGame()
    {
        graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = true };
        Window.Title = "Empty";
    }

    protected override void Draw(GameTime gameTime) => GraphicsDevice.Clear(Color.Black);

    protected override void EndDraw()
    {
        base.EndDraw();
        if (shown) return;
        shown = true;
        FrameBench.Report("startup_seconds", FrameBench.SinceProcessStart);
        Exit();
    }
}
