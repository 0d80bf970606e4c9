/*
 * Refills one snapshot object in place on each Poll call, so whoever holds it sees the latest
 * poll's values and must copy anything needed later. Poll clears the snapshot, stops there if the
 * window lacks focus, and otherwise reads mouse, touch, keyboard and pad in turn. Keyboard keys
 * and pad buttons land in the same collection of names, the keyboard ones looked up in a table
 * built once by key code.
 */
using Hotaru.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Hotaru.Desktop;

/// <summary>
/// Reads the window's mouse, touch screen, keyboard and first game pad each frame into a
/// device snapshot (window pixels, keys by the names the game uses), reusing its buffers.
/// </summary>
public sealed class DeviceInput
{
    static readonly string?[] keyNames = BuildKeyNames();
    readonly GameWindow window;
    readonly Keys[] pressed = new Keys[32];

    public DeviceInput(GameWindow window) { this.window = window; }

    public DeviceSnapshot Snapshot { get; } = new();

    public void Poll(bool focused, int width, int height)
    {
        var s = Snapshot;
        // Clearing comes before the focus check, so a window that loses focus reports the cleared
        // state rather than the input last held.
        s.Clear();
        s.focused = focused;
        if (!focused) return;

        var mouse = Mouse.GetState(window);
        s.mouse = new System.Numerics.Vector2(mouse.X, mouse.Y);
        // The far edges are exclusive: at width 1280, x = 1279 is inside and x = 1280 is not.
        s.mouseInWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < width && mouse.Y < height;
        s.mouseLeft = mouse.LeftButton == ButtonState.Pressed;
        s.mouseRight = mouse.RightButton == ButtonState.Pressed;
        s.mouseMiddle = mouse.MiddleButton == ButtonState.Pressed;

        // Touch positions are scaled to this display size, so it follows the current window size
        // before the touches are read.
        TouchPanel.DisplayWidth = width;
        TouchPanel.DisplayHeight = height;
        foreach (var t in TouchPanel.GetState())
            if (t.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                s.fingers.Add((t.Id, new System.Numerics.Vector2(t.Position.X, t.Position.Y)));

        var keyboard = Keyboard.GetState();
        // At most 32 keys are taken per poll; entries of the buffer from n on may be left from
        // earlier polls, so the loop stops at n.
        int n = Math.Min(keyboard.GetPressedKeyCount(), pressed.Length);
        if (n > 0)
        {
            keyboard.GetPressedKeys(pressed);
            for (int i = 0; i < n; i++)
                if ((int)pressed[i] < keyNames.Length && keyNames[(int)pressed[i]] is { } name) s.keys.Add(name);
        }

        var pad = GamePad.GetState(PlayerIndex.One);
        if (pad.IsConnected)
        {
            s.leftStick = new System.Numerics.Vector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y);
            s.rightStick = new System.Numerics.Vector2(pad.ThumbSticks.Right.X, pad.ThumbSticks.Right.Y);
            s.rightTrigger = pad.Triggers.Right;
            Pad(s, pad.Buttons.A, "PadA"); Pad(s, pad.Buttons.B, "PadB");
            Pad(s, pad.Buttons.X, "PadX"); Pad(s, pad.Buttons.Y, "PadY");
            Pad(s, pad.Buttons.Start, "PadStart"); Pad(s, pad.Buttons.Back, "PadBack");
            Pad(s, pad.Buttons.LeftShoulder, "PadLB"); Pad(s, pad.Buttons.RightShoulder, "PadRB");
            Pad(s, pad.DPad.Up, "PadUp"); Pad(s, pad.DPad.Down, "PadDown");
            Pad(s, pad.DPad.Left, "PadLeft"); Pad(s, pad.DPad.Right, "PadRight");
        }
    }

    static void Pad(DeviceSnapshot s, ButtonState state, string name)
    {
        // The "Pad" prefix keeps a button apart from a key in the shared collection: "PadA"
        // against "A".
        if (state == ButtonState.Pressed) s.keys.Add(name);
    }

    /// <summary>Key names by key code, made once, so reading the keyboard allocates nothing.</summary>
    static string?[] BuildKeyNames()
    {
        var names = new string?[256];
        foreach (Keys k in Enum.GetValues<Keys>())
        {
            int i = (int)k;
            // Code 0 is Keys.None; skipped codes stay null and are ignored by Poll.
            if (i is <= 0 or >= 256) continue;
            // Digits need their own case because the enum calls them D0 to D9: Keys.D7 gives '0' +
            // 7, so "7".
            names[i] = k switch
            {
                >= Keys.A and <= Keys.Z => k.ToString(),
                >= Keys.D0 and <= Keys.D9 => ((char)('0' + (k - Keys.D0))).ToString(),
                Keys.Back => "Backspace",
                _ => k.ToString(),
            };
        }
        return names;
    }
}
