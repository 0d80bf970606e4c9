/*
 * Starts the built program on the Showcase scene with a script, then judges the run by what it
 * leaves behind: exit code, screenshots, state file and log. Showcase writes the script and the
 * common arguments, ProgramRun launches the process, and all output lands in a temporary folder
 * that Dispose deletes. Tests that open a window are skipped without a display; the headless run
 * and the bad-argument cases need none. Colours, Light and Cream reduce a screenshot to counts or
 * a mask, so drawing is checked by thresholds and not by exact pixels.
 */
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Window.Tests;

/// <summary>The real program on the showcase: in a window under the display, and headless.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so runs never share a folder even though they
    /// reuse names such as state.json.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "hotaru-window-" + Guid.NewGuid().ToString("N")[..10]);

    public WindowSmokeTests() => Directory.CreateDirectory(dir);
    /// <summary>
    /// A file that is still held open must not turn a finished test into a failure.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    string P(string name) => Path.Combine(dir, name);
    string Content => Path.Combine(ProgramRun.RepoRoot, "content");

    ProgramRun.Result Showcase(string script, params string[] extra)
    {
        File.WriteAllText(P("script.txt"), script);
        // The fixed seed gives each run the same starting point, and the paths are absolute, so
        // the child's working directory does not matter to them.
        var args = new List<string> { "--data", Content, "--user-data", P("user"), "--scene", "Showcase", "--seed", "3",
            "--script", P("script.txt"), "--log", P("hotaru.log") };
        args.AddRange(extra);
        return ProgramRun.Run(args.ToArray());
    }

    [WindowFact]
    public void TheShowcaseDrawsTextACrowdAndATurningCard()
    {
        var run = Showcase($"""
            frames 20
            screenshot {P("a.png")}
            wait 0.6
            screenshot {P("b.png")}
            state {P("state.json")}
            quit
            """);
        Assert.True(run.ExitCode == 0, run.Errors);
        var a = Load("a.png");
        var b = Load("b.png");
        // No size is passed, so this is the program's default. Light and Cream use coordinates
        // that fit only this size.
        Assert.Equal((1280, 720), (a.Width, a.Height));
        Assert.Equal((1280, 720), (b.Width, b.Height));

        // Not blank: a drawn forest, creatures and lights have many colours.
        Assert.True(Colours(a) > 2000, $"only {Colours(a)} colours: the frame looks blank");

        // The title ("Hotaru — ほたる ホタル 蛍", light on a dark banner, top left) has glyph pixels and gaps.
        var (bright, dark) = Light(a, 20, 25, 560, 70);
        // The area holds 560 x 70 = 39200 pixels. Over 3000 light ones rule out an empty banner,
        // and more dark than light rules out a filled one.
        Assert.True(bright > 3000, $"{bright} light pixels where the title is");
        Assert.True(dark > bright, "the title area is flooded, not lettered");

        // The card turns: its cream face covers a different shape in the two shots.
        var cardA = Cream(a);
        var cardB = Cream(b);
        // The card may be turned away in one of the shots, so enough face pixels in either will
        // do.
        Assert.True(cardA.Count(x => x) > 2000 || cardB.Count(x => x) > 2000, "the card is not on screen");
        // Pairs the masks pixel by pixel and counts those that are face colour in one shot only.
        int changed = cardA.Zip(cardB).Count(p => p.First != p.Second);
        Assert.True(changed > 1500, $"the card's face changed by only {changed} pixels in 0.6 s");

        var state = JsonNode.Parse(File.ReadAllText(P("state.json")))!;
        Assert.Equal("Showcase", (string)state["scenes"]![0]!);
        // The log is searched as well as the exit code, to catch an exception that was logged
        // without ending the program.
        Assert.DoesNotContain("Exception:", File.ReadAllText(P("hotaru.log")));
    }

    [WindowFact]
    public void FullScreenStartsAndDraws()
    {
        // Going full screen resizes the window while it is being made, before the session is the game's.
        var run = Showcase($"""
            frames 10
            screenshot {P("full.png")}
            quit
            """, "--fullscreen");
        Assert.True(run.ExitCode == 0, run.Errors);
        var shot = Load("full.png");
        Assert.True(Colours(shot) > 2000, $"only {Colours(shot)} colours: the full-screen frame looks blank");
        Assert.DoesNotContain("Exception:", File.ReadAllText(P("hotaru.log")));
    }

    [Fact]
    public void TheShowcaseRunsHeadlessWithAPlainScreenshot()
    {
        // The script has no quit line, yet the headless run must still end with code 0 once its
        // commands run out.
        var run = Showcase($"""
            frames 120
            screenshot {P("h.png")}
            state {P("state.json")}
            """, "--headless", "--windowed", "800x600");
        Assert.True(run.ExitCode == 0, run.Errors);
        var shot = Load("h.png");
        Assert.Equal((800, 600), (shot.Width, shot.Height));
        var state = JsonNode.Parse(File.ReadAllText(P("state.json")))!;
        // The screenshot takes frame 121, the state is written after frame 122.
        Assert.Equal((122, 0), ((int)state["frame"]!, (int)state["cappedFrames"]!));
        Assert.DoesNotContain("Exception:", File.ReadAllText(P("hotaru.log")));
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--warp")]
    [InlineData("--windowed", "wide")]
    public void BadArgumentsAreOneLineAndExitCode2(params string[] args)
    {
        // Calls the program directly, without the arguments Showcase adds, so the bad one is the
        // only thing to complain about.
        var run = ProgramRun.Run(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    Picture Load(string name) => Picture.Decode(File.ReadAllBytes(P(name))) ?? throw new InvalidDataException($"{name} is not a picture");

    static int Colours(Picture p)
    {
        var set = new HashSet<int>();
        // Pixels take four bytes; red, green and blue are packed into one int and alpha is left
        // out, so only visible colour differences count.
        for (int i = 0; i < p.Pixels.Length; i += 4) set.Add(p.Pixels[i] << 16 | p.Pixels[i + 1] << 8 | p.Pixels[i + 2]);
        return set.Count;
    }

    static (int bright, int dark) Light(Picture p, int x0, int y0, int w, int h)
    {
        int bright = 0, dark = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var c = p.GetPixel(x, y);
                // Weighted brightness on channels from 0 to 1. Values from 0.25 to 0.75, such as
                // blurred glyph edges, count as neither bright nor dark.
                float l = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
                if (l > 0.75f) bright++; else if (l < 0.25f) dark++;
            }
        return (bright, dark);
    }

    /// <summary>Pixels of the card's face colour (#F3E7C9) in the lower right of the frame.</summary>
    static bool[] Cream(Picture p)
    {
        // Covers the lower right quarter of a 1280 x 720 frame, row by row, so pixel (640 + x, 360
        // + y) is entry y * 640 + x.
        var mask = new bool[640 * 360];
        for (int y = 0; y < 360; y++)
            for (int x = 0; x < 640; x++)
            {
                var c = p.GetPixel(640 + x, 360 + y);
                // The centres are the hex channels divided by 255: F3 is 243 / 255 = 0.953, E7 is
                // 0.906 and C9 is 0.788. The margins allow for blending and light.
                mask[y * 640 + x] = MathF.Abs(c.r - 0.953f) < 0.06f && MathF.Abs(c.g - 0.906f) < 0.06f && MathF.Abs(c.b - 0.788f) < 0.08f;
            }
        return mask;
    }
}
