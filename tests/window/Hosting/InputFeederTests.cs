/*
 * Checks how raw device readings and scripted input are turned into the input state that a game
 * reads. A test changes the Devices or Script of a Rig, calls Frame, and then queries Input.
 * Devices and Script keep their contents between frames, so a key stays held until the test
 * removes it. Window positions count down from the top and screen positions up from the bottom, so
 * with a height of 720 each y becomes 720 - y.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Window.Tests;

/// <summary>The devices and the script as the game reads them: axes, keys, pointers in screen space.</summary>
public class InputFeederTests
{
    sealed class Rig : IDisposable
    {
        public readonly HostWorld World = new();
        public readonly InputFeeder Feeder = new();
        public readonly ScriptedInput Script = new();
        public readonly DeviceSnapshot Devices = new();
        public InputState Input => InputState.Of(World.Session.Runtime);

        /// <summary>
        /// The session must be started here, since Input reads its state from the running session.
        /// </summary>
        public Rig() { World.Start(); }

        public void Frame()
        {
            // Feeding comes before the step, so the step already sees this frame's input. Presses
            // and releases can still be read after it.
            Feeder.Feed(Input, Devices, Script, screenHeight: 720);
            World.Session.Runtime.Step(1f / 60f);
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData("D", 1f, 0f)]
    [InlineData("Right", 1f, 0f)]
    [InlineData("A", -1f, 0f)]
    [InlineData("Left", -1f, 0f)]
    [InlineData("W", 0f, 1f)]
    [InlineData("Up", 0f, 1f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("Down", 0f, -1f)]
    public void KeysMakeTheMovementAxes(string key, float horizontal, float vertical)
    {
        using var r = new Rig();
        r.Script.keys.Add(key);
        r.Frame();
        Assert.Equal((horizontal, vertical), (r.Input.GetAxis("Horizontal"), r.Input.GetAxis("Vertical")));
        Assert.True(r.Input.GetKeyDown(key));
        // Emptying the set is the release: the next frame reports key up and the axes return to 0.
        r.Script.keys.Clear();
        r.Frame();
        Assert.Equal((0f, 0f), (r.Input.GetAxis("Horizontal"), r.Input.GetAxis("Vertical")));
        Assert.True(r.Input.GetKeyUp(key));
    }

    [Fact]
    public void TheSticksAndTriggerMakeTheirAxesWithTheCursorDownPositive()
    {
        using var r = new Rig();
        r.Devices.leftStick = new Vector2(0.5f, -0.25f);
        r.Devices.rightStick = new Vector2(0.3f, -0.8f); // pushed down
        r.Devices.rightTrigger = 0.9f;
        r.Devices.keys.Add("D"); // keyboard and stick add up, within -1..1
        r.Frame();
        // The key gives 1 and the stick 0.5; the sum of 1.5 is held to 1.
        Assert.Equal(1f, r.Input.GetAxis("Horizontal"));
        Assert.Equal(-0.25f, r.Input.GetAxis("Vertical"));
        Assert.Equal(0.3f, r.Input.GetAxis("HorizontalCursor"));
        // The right stick's y changes sign, from -0.8 to 0.8, while the left stick's y above keeps
        // its own.
        Assert.Equal(0.8f, r.Input.GetAxis("VerticalCursor"));
        Assert.Equal(0.9f, r.Input.GetAxis("XRI_Right_Trigger"));
    }

    [Fact]
    public void WindowPixelsBecomeScreenPointsFromTheBottom()
    {
        using var r = new Rig();
        r.Script.touches.Add(new ScriptedTouch { id = 1001, position = new Vector2(100, 20), phase = ScriptedTouchPhase.Began });
        r.Frame();
        var t = r.Input.GetTouch(0);
        Assert.Equal((TouchPhase.Began, new Vector2(100, 700)), (t.phase, t.position));
        // A scripted touch states its phase itself, so the test replaces the entry to end it and
        // removes it a frame later.
        r.Script.touches[0] = new ScriptedTouch { id = 1001, position = new Vector2(100, 20), phase = ScriptedTouchPhase.Ended };
        r.Frame();
        Assert.Equal(TouchPhase.Ended, r.Input.GetTouch(0).phase);
        r.Script.touches.Clear();
        r.Frame();
        Assert.Equal(0, r.Input.touchCount);
    }

    [Fact]
    public void ADeviceFingerThatGoesAwayLifts()
    {
        using var r = new Rig();
        r.Devices.fingers.Add((7, new Vector2(10, 10)));
        r.Frame();
        r.Devices.fingers[0] = (7, new Vector2(30, 10));
        r.Frame();
        Assert.Equal((TouchPhase.Moved, new Vector2(30, 710)), (r.Input.GetTouch(0).phase, r.Input.GetTouch(0).position));
        // A device finger has no phase, only an id and a position. The feeder compares frames: the
        // same id at a new place has moved, and an id that is gone has ended.
        r.Devices.fingers.Clear();
        r.Frame();
        Assert.Equal(TouchPhase.Ended, r.Input.GetTouch(0).phase);
    }

    [Fact]
    public void TheScriptsMouseWinsOverTheDevicesOnceItMoved()
    {
        using var r = new Rig();
        r.Devices.mouseInWindow = true;
        r.Devices.mouse = new Vector2(5, 5);
        r.Frame();
        Assert.Equal(new Vector3(5, 715, 0), r.Input.mousePosition);
        // The device mouse still reports (5, 5) from here on, yet the script's position is the one
        // read. Its y of 360 is the middle and so stays 360.
        r.Script.mousePosition = new Vector2(640, 360);
        r.Script.mouseButton = true;
        r.Frame();
        Assert.Equal(new Vector3(640, 360, 0), r.Input.mousePosition);
        Assert.True(r.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void LosingFocusLetsGoOfEverythingHeld()
    {
        using var r = new Rig();
        r.Devices.keys.Add("Space");
        r.Devices.mouseLeft = true;
        r.Frame();
        Assert.True(r.Input.GetKey("Space") && r.Input.GetMouseButton(0));
        // The key and button remain set in the snapshot, so it is the lost focus alone that must
        // release them.
        r.Devices.focused = false;
        r.Frame();
        Assert.False(r.Input.GetKey("Space") || r.Input.GetMouseButton(0));
    }
}
