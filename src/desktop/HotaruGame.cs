using System.Diagnostics;
using Hotaru.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Hotaru.Desktop;

/// <summary>
/// The window: one runtime frame per window frame (real time), then everything drawn through
/// the cameras into the frame target and copied to the screen. Alt+Enter toggles full screen.
/// The session arrives ready from a worker (runtime, fonts, sound, start scene) by the time the
/// window is up; the game takes it over on the main thread before the first frame.
/// </summary>
public sealed class HotaruGame : Microsoft.Xna.Framework.Game
{
    readonly Task<HostSession> loading;
    HostSession session = null!;
    readonly GraphicsDeviceManager graphics;
    readonly Stopwatch clock = new();
    readonly Stopwatch frameWork = new();
    long lastTicks, updateTicks, drawStartTicks;
    long updateStartBytes, updateBytes, drawStartBytes;
    double cpuStart, cpuUpdate, cpuScene, cpuSceneStart;
    bool altEnterHeld, frameOpen;
    FrameTarget? frame;
    SpriteBatch? present;
    SceneRenderer? renderer;
    DeviceInput? devices;
    int windowedWidth, windowedHeight;

    public HotaruGame(HostOptions o, Task<HostSession> loading)
    {
        this.loading = loading;
        // Full screen covers the desktop; the window size is kept for Alt+Enter back to a window.
        (int width, int height) size = o.Fullscreen ? DesktopSize(o.Width, o.Height) : (o.Width, o.Height);
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferredBackBufferWidth = size.width,
            PreferredBackBufferHeight = size.height,
            IsFullScreen = o.Fullscreen,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        windowedWidth = o.Width;
        windowedHeight = o.Height;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Hotaru";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnResized();
    }

    /// <summary>Called after each frame with its time (update, draw and present), for the frame benchmark.</summary>
    public Action<FrameTimes, SceneRenderer>? FrameTimed;
    /// <summary>Draws a frame instead of the scene renderer (the benchmark's plain loop); null for the game's own drawing.</summary>
    public Action<RenderTarget2D>? DrawInstead;

    /// <summary>Waits for the display's refresh (on by default; the frame benchmark turns it off before running).</summary>
    public bool VSync
    {
        get => graphics.SynchronizeWithVerticalRetrace;
        set => graphics.SynchronizeWithVerticalRetrace = value;
    }
    /// <summary>Called once the session is the window's, before its first frame (the benchmark sets the crowd size).</summary>
    public Action<Hotaru.Platform.Runtime>? SessionReady;
    /// <summary>How many times the game has captured the screen (the benchmark finds the return-to-book frame by it).</summary>
    public int Captures => frame?.Captures ?? 0;
    /// <summary>Called once the first frame is on the screen.</summary>
    public Action? FirstFrameShown;
    public SceneRenderer? Renderer => renderer;
    public Hotaru.Platform.Runtime Runtime => session.Runtime;

    protected override void Initialize()
    {
        base.Initialize();
        session = loading.GetAwaiter().GetResult();
        var rt = session.Runtime;
        rt.MakeCurrent();
        frame = new FrameTarget(GraphicsDevice);
        present = new SpriteBatch(GraphicsDevice);
        rt.SetService<IScreenCapture>(frame);
        SessionReady?.Invoke(rt);
        devices = new DeviceInput(Window);
        renderer = new SceneRenderer(GraphicsDevice, rt);
        UpdateScreenSize();
        renderer.Prepare();
        clock.Start();
        lastTicks = clock.ElapsedTicks;
    }

    void OnResized()
    {
        // Going full screen while the window is made resizes it before the session is ours;
        // Initialize reads the size once it is.
        if (renderer is null) return;
        var b = Window.ClientBounds;
        if (b.Width < 1 || b.Height < 1) return;
        if (!graphics.IsFullScreen && (b.Width != graphics.PreferredBackBufferWidth || b.Height != graphics.PreferredBackBufferHeight))
        {
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
        }
        UpdateScreenSize();
    }

    void UpdateScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var screen = ScreenState.Of(session.Runtime);
        screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        screen.fullScreen = graphics.IsFullScreen;
    }

    void ToggleFullScreen()
    {
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
        }
        else
        {
            windowedWidth = graphics.PreferredBackBufferWidth;
            windowedHeight = graphics.PreferredBackBufferHeight;
            (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = DesktopSize(windowedWidth, windowedHeight);
            graphics.IsFullScreen = true;
        }
        graphics.ApplyChanges();
        UpdateScreenSize();
    }

    static (int width, int height) DesktopSize(int fallbackWidth, int fallbackHeight)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return mode is { Width: > 0, Height: > 0 } ? (mode.Width, mode.Height) : (fallbackWidth, fallbackHeight);
    }

    protected override void Update(GameTime gameTime)
    {
        frameWork.Restart();
        cpuStart = ThreadCpu.Seconds();
        updateTicks = drawStartTicks = 0;
        updateBytes = 0;
        cpuUpdate = cpuScene = 0;
        updateStartBytes = GC.GetAllocatedBytesForCurrentThread();
        if (frameOpen) session.AfterFrame(); // the last frame was never drawn (minimised)
        long now = clock.ElapsedTicks;
        // The first frame waited for start-up; it counts as an ordinary frame, not a catch-up.
        float dt = session.FramesRun == 0 ? 1f / 60f : (float)((now - lastTicks) / (double)Stopwatch.Frequency);
        lastTicks = now;

        var keyboard = Keyboard.GetState();
        bool altEnter = keyboard.IsKeyDown(Keys.Enter) && (keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt));
        if (altEnter && !altEnterHeld) ToggleFullScreen();
        altEnterHeld = altEnter;
        var screen = ScreenState.Of(session.Runtime);
        if (screen.fullScreenRequest is { } wanted)
        {
            screen.fullScreenRequest = null;
            if (wanted != graphics.IsFullScreen) ToggleFullScreen();
        }

        var pp = GraphicsDevice.PresentationParameters;
        devices!.Poll(IsActive, pp.BackBufferWidth, pp.BackBufferHeight);
        if (altEnter) devices.Snapshot.keys.Remove("Enter"); // the toggle is the window's, not a press for the game
        if (!session.BeforeFrame(dt, devices.Snapshot)) { Exit(); return; }
        session.Runtime.Step(dt);
        frameOpen = true;
        updateTicks = frameWork.ElapsedTicks;
        updateBytes = GC.GetAllocatedBytesForCurrentThread() - updateStartBytes;
        cpuUpdate = ThreadCpu.Seconds() - cpuStart;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!frameOpen) return;
        drawStartTicks = frameWork.ElapsedTicks;
        drawStartBytes = GC.GetAllocatedBytesForCurrentThread();
        var pp = GraphicsDevice.PresentationParameters;
        var target = frame!.Begin(pp.BackBufferWidth, pp.BackBufferHeight);
        GraphicsDevice.SetRenderTarget(target);
        if (FrameTimed is not null) cpuSceneStart = ThreadCpu.Seconds();
        if (DrawInstead is { } custom) custom(target);
        else renderer!.Draw(target);
        GraphicsDevice.SetRenderTarget(null);
        if (FrameTimed is not null) cpuScene = ThreadCpu.Seconds() - cpuSceneStart;
        frame.Drawn();
        present!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        present.Draw(target, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        present.End();
        frameOpen = false;
        session.AfterFrame();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (renderer is null) return;
        frameWork.Stop();
        long end = frameWork.ElapsedTicks;
        long drawBytes = drawStartTicks > 0 ? GC.GetAllocatedBytesForCurrentThread() - drawStartBytes : 0;
        FrameTimed?.Invoke(new FrameTimes(Seconds(updateTicks), Seconds(end - drawStartTicks), Seconds(end), updateBytes, drawBytes,
            ThreadCpu.Seconds() - cpuStart, cpuUpdate, cpuScene), renderer);
        if (FirstFrameShown is { } first) { FirstFrameShown = null; first(); }
    }

    static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            renderer?.Dispose();
            frame?.Dispose();
            present?.Dispose();
        }
        base.Dispose(disposing);
    }
}

/// <summary>
/// Where a frame's time went, in seconds: the update (input, script, runtime step), drawing to
/// presenting, and all of it; the managed bytes the update and the drawing allocated; and the
/// CPU time the main thread spent on the whole frame, on the update and on drawing the scenes
/// into the frame target (the rest is the copy to the window and presenting).
/// </summary>
public readonly record struct FrameTimes(double update, double draw, double total, long updateBytes = 0, long drawBytes = 0, double cpu = 0,
    double cpuUpdate = 0, double cpuScene = 0);
