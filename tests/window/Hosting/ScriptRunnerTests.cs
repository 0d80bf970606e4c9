/*
 * Plays short scripts one frame at a time and checks what the scripted devices hold during each
 * frame. Player joins a HostWorld, a ScriptRunner and a ScriptedInput; its Frame calls
 * BeforeFrame, copies the devices, steps the runtime and then calls AfterFrame, in that order.
 * Tests compare the copies from successive frames, or look at the log and the files the script
 * wrote. Each test builds its own Player and disposes the world as its last step.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Window.Tests;

/// <summary>What the scripted devices hold frame by frame while a script plays.</summary>
public class ScriptRunnerTests
{
    /// <summary>
    /// The expected frame counts rest on this step: 0.1 s is 6 frames and 0.5 s is 30.
    /// </summary>
    const float Dt = 1f / 60f;

    sealed class Player
    {
        public readonly HostWorld World = new();
        public readonly ScriptRunner Runner;
        public readonly ScriptedInput Input = new();

        public Player(string script)
        {
            // The session has to start first, because the runner needs its runtime. Parse errors
            // go to that runtime's log and do not stop the constructor.
            var s = World.Start();
            Runner = new ScriptRunner(s.Runtime, ScriptParser.Parse(script, "t", s.Runtime.Log.Write), Input, "t")
            {
                Capture = new PlainScreenCapture(64, 32),
            };
        }

        /// <summary>Plays one frame; returns a copy of what the devices held during it.</summary>
        public (ScriptedTouch[] touches, string[] keys, Vector2? mouse, bool button) Frame()
        {
            Runner.BeforeFrame(Dt);
            // Copied after BeforeFrame has set the devices and before AfterFrame runs, so tuples
            // kept from several frames can be compared later. Keys are sorted to give a fixed
            // order.
            var seen = (Input.touches.ToArray(), Input.keys.OrderBy(k => k).ToArray(), Input.mousePosition, Input.mouseButton);
            World.Session.Runtime.Step(Dt);
            Runner.AfterFrame();
            return seen;
        }
    }

    [Fact]
    public void ATapIsAFingerDownThenUpOnTheNextFrame()
    {
        var p = new Player("tap 100 50\nframes 1");
        var f1 = p.Frame();
        var f2 = p.Frame();
        var f3 = p.Frame();
        var down = Assert.Single(f1.touches);
        Assert.Equal((ScriptedTouchPhase.Began, new Vector2(100, 50)), (down.phase, down.position));
        var up = Assert.Single(f2.touches);
        // The lift must carry the same id as the press, or the two would count as different
        // fingers.
        Assert.Equal((ScriptedTouchPhase.Ended, down.id), (up.phase, up.id));
        Assert.Empty(f3.touches);
        p.World.Dispose();
    }

    [Fact]
    public void ADragMovesTheFingerOverItsTimeAndLiftsAtTheEnd()
    {
        // 0.05 s at 60 frames a second: three moves, the last one on the end point.
        var p = new Player("drag 0 0 30 60 0.05");
        // Six frames cover the press at (0, 0), three moves of (10, 20) each, the lift and one
        // frame with no finger.
        var frames = Enumerable.Range(0, 6).Select(_ => p.Frame()).ToArray();
        Assert.Equal(ScriptedTouchPhase.Began, frames[0].touches[0].phase);
        // Points on the way are compared within a tolerance because float steps may miss whole
        // numbers; the end point is compared exactly.
        Assert.Equal(new Vector2(10, 20), frames[1].touches[0].position, new Vec2Near());
        Assert.Equal(new Vector2(20, 40), frames[2].touches[0].position, new Vec2Near());
        Assert.Equal((ScriptedTouchPhase.Moved, new Vector2(30, 60)), (frames[3].touches[0].phase, frames[3].touches[0].position));
        Assert.Equal((ScriptedTouchPhase.Ended, new Vector2(30, 60)), (frames[4].touches[0].phase, frames[4].touches[0].position));
        Assert.Empty(frames[5].touches);
        p.World.Dispose();
    }

    [Theory]
    [InlineData("key Space 0.1", 6)]
    [InlineData("key Space 0", 1)]
    public void AKeyIsHeldForItsSeconds(string line, int frames)
    {
        var p = new Player(line + "\nframes 10");
        // Counts the frames with Space down. 0.1 s at 60 a second gives 6, and 0 s still gives
        // one, so a key press always lasts at least a frame here. Twelve frames leave room to see
        // a key held too long.
        var held = Enumerable.Range(0, 12).Count(_ => p.Frame().keys.Contains("Space"));
        Assert.Equal(frames, held);
        p.World.Dispose();
    }

    [Theory]
    [InlineData("wait 0.5\nmouse 1 1", 30)]
    [InlineData("frames 7\nmouse 1 1", 7)]
    [InlineData("wait 0\nmouse 1 1", 0)]
    public void WaitsHoldTheNextCommandBack(string script, int framesBefore)
    {
        var p = new Player(script);
        // n counts the frames played before the mouse command runs: 0.5 s holds it back 30 frames,
        // so the position appears in the 31st. A wait of 0 lets it run in the very first frame.
        int n = 0;
        while (p.Frame().mouse is null) n++;
        Assert.Equal(framesBefore, n);
        p.World.Dispose();
    }

    [Fact]
    public void AClickWithNoSuchElementLogsOneLineAndTheScriptGoesOn()
    {
        var p = new Player("click Nowhere\nmouse 5 6");
        var f = p.Frame();
        // The position is already set in the first frame, so the failed click used up no frame of
        // its own.
        Assert.Equal(new Vector2(5, 6), f.mouse);
        Assert.False(f.button);
        Assert.Contains("click: no element Nowhere", p.World.Log.Lines);
        p.World.Dispose();
    }

    [Fact]
    public void AClickPressesAndReleasesTheElementsCentre()
    {
        var p = new Player("click Play");
        // Set before the first Frame, since that is when the click command looks its element up.
        p.Runner.FindElement = name => name == "Play" ? new Vector2(300, 200) : null;
        var press = p.Frame();
        var release = p.Frame();
        Assert.Equal((new Vector2(300, 200), true), (press.mouse, press.button));
        Assert.Equal((new Vector2(300, 200), false), (release.mouse, release.button));
        // Press and release take a frame each; Finished is read after one more.
        p.Frame();
        Assert.True(p.Runner.Finished);
        p.World.Dispose();
    }

    [Fact]
    public void ScreenshotsAndStatesAreWrittenAfterTheFrame()
    {
        var p = new Player("frames 2\nscreenshot shots/a.png\nstate shots/s.json\nquit\nmouse 1 1");
        var shot = p.World.Path_("shots/a.png");
        var state = p.World.Path_("shots/s.json");
        var cwd = Directory.GetCurrentDirectory();
        // The script's paths are relative and the files are looked for under the world's root, so
        // the working directory moves there. It belongs to the whole process, so the finally block
        // puts it back even when a frame throws.
        Directory.SetCurrentDirectory(p.World.Root);
        try
        {
            // The bound of five ends the loop even if quit is never reached.
            for (int i = 0; i < 5 && !p.Runner.QuitRequested; i++) p.Frame();
        }
        finally { Directory.SetCurrentDirectory(cwd); }
        var picture = Picture.Decode(File.ReadAllBytes(shot));
        Assert.Equal((64, 32), (picture!.Width, picture.Height));
        var json = JsonNode.Parse(File.ReadAllText(state))!;
        // Frames 1 and 2 go to the frames command, 3 to the screenshot and 4 to the state, which
        // is written once its frame is done.
        Assert.Equal(4, (int)json["frame"]!);
        Assert.True(p.Runner.QuitRequested);
        Assert.Null(p.Input.mousePosition); // nothing after quit runs
        p.World.Dispose();
    }

    sealed class Vec2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors that count as equal may differ slightly in their bits, so a hash taken from the
        /// values could break the rule that equal items share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
