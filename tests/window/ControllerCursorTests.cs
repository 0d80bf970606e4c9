using Hotaru.Platform;

namespace Hotaru.Window.Tests;

/// <summary>The level's controller cursor in real frames: hidden while the mouse is used, shown once the pad is.</summary>
public sealed class ControllerCursorTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "hotaru-cursor-" + Guid.NewGuid().ToString("N")[..10]);
    public ControllerCursorTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }
    string P(string name) => Path.Combine(dir, name);

    [WindowFact]
    public void TheCursorIsAbsentFromACaptureWhileTheMouseIsInUse()
    {
        File.WriteAllText(P("script.txt"), $"""
            wait 1.5
            mouse 200 200
            wait 0.3
            screenshot {P("mouse.png")}
            key PadA 0.1
            wait 0.3
            screenshot {P("pad.png")}
            mouse 220 220
            wait 0.3
            screenshot {P("mouse-again.png")}
            quit
            """);
        var run = ProgramRun.Run("--data", Path.Combine(ProgramRun.RepoRoot, "content"), "--user-data", P("user"), "--scene", "Level1",
            "--seed", "3", "--script", P("script.txt"), "--log", P("hotaru.log"));
        Assert.True(run.ExitCode == 0, run.Errors);
        // The cursor waits in the lower right (1640, 220 of 1920×1080 from the bottom left): at 1280×720 its
        // pale arrow covers about x 1090..1125, y 572..605 from the top.
        int Pale(string name)
        {
            var p = Picture.Decode(File.ReadAllBytes(P(name)))!;
            int n = 0;
            for (int y = 560; y < 615; y++)
                for (int x = 1080; x < 1135; x++)
                {
                    var c = p.GetPixel(x, y);
                    if (c.r > 0.75f && c.g > 0.7f && c.b > 0.6f) n++;
                }
            return n;
        }
        Assert.True(Pale("pad.png") > 150, $"{Pale("pad.png")} pale pixels: the cursor should show once the pad was used");
        Assert.True(Pale("mouse.png") < 20, $"{Pale("mouse.png")} pale pixels: the cursor shows while the mouse is in use");
        Assert.True(Pale("mouse-again.png") < 20, "the cursor stays after the mouse took over again");
    }
}
