using System.Diagnostics;
using System.Globalization;
using Hotaru.Platform;

namespace Hotaru.Desktop;

/// <summary>
/// Measurements the frame benchmark (bench/frames/run.sh) takes of a real window run, asked for
/// with the HOTARU_BENCH environment variable (the command line stays the game's):
/// "frames" (frame times, main-thread CPU, draw calls, allocations, glyphs rasterised, the
/// frames that captured the screen), "compare" (our drawing against a plain sprite-batch loop
/// over the same sprites, in alternating blocks), "startup" (process start to the first frame
/// on screen) and "empty" (the same for an empty MonoGame game). HOTARU_BENCH_CROWD sets the
/// showcase's crowd size. Results are printed as "key value" lines on standard output.
/// </summary>
public sealed class FrameBench
{
    public const string Variable = "HOTARU_BENCH", CrowdVariable = "HOTARU_BENCH_CROWD";
    const int WarmUp = 120, AllocFrames = 600, Block = 60;
    // HOTARU_BENCH_FRAMES measures longer (a scripted walk through the book).
    static readonly int Measured = int.TryParse(Environment.GetEnvironmentVariable("HOTARU_BENCH_FRAMES"), out int f) && f >= AllocFrames ? f : 1200;
    // HOTARU_BENCH_WARMUP_SECONDS also waits that long (a level's first dialog tapped through before measuring).
    static readonly double WarmUpSeconds = double.TryParse(Environment.GetEnvironmentVariable("HOTARU_BENCH_WARMUP_SECONDS"),
        NumberStyles.Float, CultureInfo.InvariantCulture, out double w) ? w : 0;
    readonly Stopwatch sinceStart = new();
    int warmUpFrames = int.MaxValue;

    readonly string mode;
    // Sized up front: a list growing mid-run would count as the game's allocations.
    readonly List<FrameTimes> ours = new(Measured), plain = new(Measured);
    readonly List<int> drawCalls = new(Measured), sprites = new(Measured);
    int frame, capturesSeen;
    long glyphsAtFirstFrame = -1, preparedAtFirstFrame, onShowAtFirstFrame;
    double captureFrameMs, captureFrameCpuMs;
    long captureFrameBytes;
    int captureFrames;
    readonly SortedDictionary<int, int> lateSizes = new();
    long allocStart, updateBytes, drawBytes;
    int drawingAllocatedFrames;
    double allocPerFrame = double.NaN;
    PlainSpriteLoop? loop;
    HotaruGame? game;

    FrameBench(string mode) { this.mode = mode; }

    /// <summary>The benchmark asked for by the environment, or null for a normal run.</summary>
    public static FrameBench? FromEnvironment()
    {
        var v = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrEmpty(v) ? null : new FrameBench(v.Trim().ToLowerInvariant());
    }

    public bool WantsEmptyGame => mode == "empty";

    public static double SinceProcessStart => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public void Attach(HotaruGame g)
    {
        game = g;
        switch (mode)
        {
            case "startup":
                g.FirstFrameShown = () => { Report("startup_seconds", SinceProcessStart); g.Exit(); };
                break;
            case "frames":
            case "compare":
                g.VSync = false;
                g.FrameTimed = OnFrame;
                g.SessionReady = SetCrowd;
                break;
            default:
                Console.Error.WriteLine($"{Variable}: unknown benchmark '{mode}' (frames, compare, startup, empty)");
                break;
        }
    }

    static void SetCrowd(Hotaru.Platform.Runtime runtime)
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(CrowdVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return;
        // Before the first frame: the crowd is made in its Start.
        var crowd = runtime.Scenes.FindObjectOfType<ShowcaseCrowd>();
        if (crowd is not null) crowd.count = n;
    }

    void OnFrame(FrameTimes t, SceneRenderer renderer)
    {
        frame++;
        if (frame == 1) sinceStart.Start();
        var fonts = DesktopServices.Fonts(game!.Runtime);
        if (frame == 1)
        {
            glyphsAtFirstFrame = fonts.GlyphsRasterised;
            preparedAtFirstFrame = renderer.GlyphsPrepared;
            onShowAtFirstFrame = renderer.GlyphsPreparedOnShow;
            fonts.GlyphRasterised = size => lateSizes[(int)MathF.Round(size)] = lateSizes.GetValueOrDefault((int)MathF.Round(size)) + 1;
        }
        int captures = game.Captures;
        if (captures != capturesSeen)
        {
            // The frame that returned to the book: its time and what it allocated.
            capturesSeen = captures;
            captureFrames++;
            captureFrameMs = Math.Max(captureFrameMs, t.total * 1000);
            captureFrameCpuMs = Math.Max(captureFrameCpuMs, t.cpu * 1000);
            captureFrameBytes = Math.Max(captureFrameBytes, t.updateBytes + t.drawBytes);
        }
        if (warmUpFrames == int.MaxValue && frame >= WarmUp && sinceStart.Elapsed.TotalSeconds >= WarmUpSeconds) warmUpFrames = frame;
        if (frame <= warmUpFrames)
        {
            if (frame == warmUpFrames) allocStart = GC.GetAllocatedBytesForCurrentThread();
            if (mode == "compare" && frame == warmUpFrames)
            {
                loop = new PlainSpriteLoop(game!.GraphicsDevice, game.Runtime, renderer.Textures);
                game.DrawInstead = renderer.DrawWorldOnly;
            }
            return;
        }
        int n = frame - warmUpFrames;
        if (mode == "frames")
        {
            // Split by where it happens: the runtime's step, or our drawing and presenting.
            if (n <= AllocFrames) { updateBytes += t.updateBytes; drawBytes += t.drawBytes; }
            // Over the whole run: how often drawing allocated at all (a scene loaded, a text's first glyphs).
            if (t.drawBytes > 0) drawingAllocatedFrames++;
            if (n == AllocFrames) allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / (double)AllocFrames;
            ours.Add(t);
            drawCalls.Add(renderer.DrawCalls + 1); // and the copy of the frame to the window
            sprites.Add(renderer.SpritesDrawn);
            if (n == Measured) { PrintFrames(); game!.Exit(); }
            return;
        }
        // compare: blocks of frames drawn one way, then the other, so both see the same load.
        bool plainNow = (n - 1) / Block % 2 == 1;
        (plainNow ? plain : ours).Add(t);
        if (!plainNow) drawCalls.Add(renderer.DrawCalls);
        bool nextPlain = n / Block % 2 == 1;
        game!.DrawInstead = nextPlain ? loop!.Draw : renderer.DrawWorldOnly;
        if (n == Measured) { PrintCompare(); game.Exit(); }
    }

    void PrintFrames()
    {
        var total = ours.Select(t => t.total * 1000).ToList();
        Console.Out.WriteLine($"renderer {game!.GraphicsDevice.Adapter.Description}");
        Report("frames", ours.Count);
        Report("frame_ms_median", Percentile(total, 0.5));
        Report("frame_ms_p99", Percentile(total, 0.99));
        var cpu = ours.Select(t => t.cpu * 1000).ToList();
        Report("cpu_ms_median", Percentile(cpu, 0.5));
        Report("cpu_ms_p99", Percentile(cpu, 0.99));
        // The main thread's CPU by part: the runtime's step, drawing the scenes (our code and the
        // driver's work on this thread), and the rest (the copy to the window, presenting).
        var parts = new (string name, Func<FrameTimes, double> of)[]
        {
            ("update", t => t.cpuUpdate), ("scene_draw", t => t.cpuScene), ("present", t => t.cpu - t.cpuUpdate - t.cpuScene),
        };
        foreach (var (name, of) in parts)
        {
            var v = ours.Select(t => of(t) * 1000).ToList();
            Report($"cpu_{name}_ms_median", Percentile(v, 0.5));
            Report($"cpu_{name}_ms_p99", Percentile(v, 0.99));
        }
        Report("update_ms_median", Percentile(ours.Select(t => t.update * 1000).ToList(), 0.5));
        Report("draw_ms_median", Percentile(ours.Select(t => t.draw * 1000).ToList(), 0.5));
        Report("draw_calls_median", Percentile(drawCalls.Select(d => (double)d).ToList(), 0.5));
        Report("draw_calls_max", drawCalls.Max());
        Report("sprites_drawn_median", Percentile(sprites.Select(d => (double)d).ToList(), 0.5));
        Report("alloc_bytes_per_frame", allocPerFrame);
        Report("alloc_bytes_per_frame_update", updateBytes / (double)AllocFrames);
        Report("alloc_bytes_per_frame_draw", drawBytes / (double)AllocFrames);
        Report("frames_whose_drawing_allocated", drawingAllocatedFrames);
        Report("capped_frames", game!.Runtime.Time.cappedFrames);
        var fonts = DesktopServices.Fonts(game.Runtime);
        Report("glyphs_at_first_frame", glyphsAtFirstFrame);
        Report("glyphs_after_first_frame", fonts.GlyphsRasterised - glyphsAtFirstFrame);
        // Of those, made ahead when a screen began (a page instantiated, a level loaded) and made while drawing (a hitch).
        long prepared = game.Renderer!.GlyphsPrepared - preparedAtFirstFrame;
        Report("glyphs_prepared_after_first_frame", prepared);
        // Of those, made in the frame a text showed or changed, rather than asked for ahead (a lesson's, a dialog's).
        Report("glyphs_made_as_texts_showed_after_first_frame", game.Renderer!.GlyphsPreparedOnShow - onShowAtFirstFrame);
        Report("glyphs_rasterised_while_drawing", fonts.GlyphsRasterised - glyphsAtFirstFrame - prepared);
        if (lateSizes.Count > 0) Console.Out.WriteLine("late_glyphs_by_size " + string.Join(' ', lateSizes.Select(kv => $"{kv.Key}:{kv.Value}")));
        Report("capture_frames", captureFrames);
        if (captureFrames > 0)
        {
            Report("capture_frame_ms_max", captureFrameMs);
            Report("capture_frame_cpu_ms_max", captureFrameCpuMs);
            Report("capture_frame_alloc_bytes_max", captureFrameBytes);
        }
    }

    void PrintCompare()
    {
        double ourDraw = Percentile(ours.Select(t => t.draw * 1000).ToList(), 0.5), plainDraw = Percentile(plain.Select(t => t.draw * 1000).ToList(), 0.5);
        double ourFrame = Percentile(ours.Select(t => t.total * 1000).ToList(), 0.5), plainFrame = Percentile(plain.Select(t => t.total * 1000).ToList(), 0.5);
        Report("ours_draw_ms_median", ourDraw);
        Report("plain_draw_ms_median", plainDraw);
        Report("draw_ratio", ourDraw / plainDraw);
        Report("ours_frame_ms_median", ourFrame);
        Report("plain_frame_ms_median", plainFrame);
        Report("frame_ratio", ourFrame / plainFrame);
        Report("plain_quads", loop!.Quads);
        Report("level_view_draw_calls_median", Percentile(drawCalls.Select(d => (double)d).ToList(), 0.5));
    }

    static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[Math.Clamp((int)Math.Ceiling(p * values.Count) - 1, 0, values.Count - 1)];
    }

    public static void Report(string key, double value) => Console.Out.WriteLine($"{key} {value.ToString("0.###", CultureInfo.InvariantCulture)}");
}
