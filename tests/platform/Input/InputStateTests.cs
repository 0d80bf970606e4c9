/*
 * Checks how raw mouse, touch, key and axis writes become the per-frame state that game code reads
 * through the static Input class. World builds a runtime with a Reader in it; a test writes to
 * InputState, runs frames, and compares the Reader's lines with the expected ones. Writes take
 * effect at the next frame, and a press and release that fall between two frames are spread over
 * two so that neither is lost.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class InputStateTests
{
    /// <summary>Reads input during Update, as game code does, one line per frame.</summary>
    public class Reader : Behaviour
    {
        /// <summary>
        /// Gets one entry per Update, and an empty string for a frame with no input, so the index
        /// is the frame number.
        /// </summary>
        public readonly List<string> frames = new();
        /// <summary>
        /// The order of these checks fixes the order of words in the expected lines.
        /// </summary>
        protected override void Update()
        {
            var parts = new List<string>();
            if (Input.GetMouseButtonDown(0)) parts.Add("down");
            if (Input.GetMouseButton(0)) parts.Add("held");
            if (Input.GetMouseButtonUp(0)) parts.Add("up");
            for (int i = 0; i < Input.touchCount; i++) { var t = Input.GetTouch(i); parts.Add($"{t.fingerId}:{t.phase}:{t.deltaPosition.X}"); }
            if (Input.GetKeyDown("space")) parts.Add("space-down");
            if (Input.GetKeyUp("space")) parts.Add("space-up");
            if (Input.anyKeyDown) parts.Add("any");
            frames.Add(string.Join(" ", parts));
        }
    }

    /// <summary>
    /// Mouse simulation is switched off so that touches do not also appear as mouse words. The
    /// caller must dispose the world it gets back.
    /// </summary>
    static (TestWorld w, InputState input, Reader reader) World()
    {
        var w = new TestWorld(1, typeof(InputStateTests).Assembly);
        var reader = w.Create("reader", typeof(Reader)).GetComponent<Reader>()!;
        var input = InputState.Of(w.Runtime);
        input.simulateMouseWithTouches = false;
        return (w, input, reader);
    }

    [Fact]
    public void Mouse_button_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        var (w, input, reader) = World();
        // A deconstructed variable cannot be declared with using, so this second name makes sure
        // the world is disposed.
        using var _ = w;
        input.SetMouse(new Vector2(10, 20), true); w.Frame(); w.Frame();
        input.SetMouse(new Vector2(10, 20), false); w.Frame(); w.Frame();
        // Pressed and released between two frames: still one down and one up.
        input.SetMouse(new Vector2(10, 20), true); input.SetMouse(new Vector2(10, 20), false); w.Frame(); w.Frame();

        // The fifth entry still says held although the button was already released: the release
        // waits for the sixth frame, so down and up never share one.
        Assert.Equal(new[] { "down held any", "held", "up", "", "down held any", "up" }, reader.frames);
        Assert.Equal(new Vector3(10, 20, 0), Input.mousePosition);
    }

    [Fact]
    public void Touches_go_through_began_stationary_moved_ended_and_then_vanish()
    {
        var (w, input, reader) = World();
        using var _ = w;
        input.SetTouch(4, new Vector2(100, 100), true); w.Frame();
        w.Frame();
        input.SetTouch(4, new Vector2(130, 100), true); w.Frame();
        input.SetTouch(9, new Vector2(500, 500), true);
        // Finger 4 lifts 5 units beyond its last place at 130, so its Ended line still reports a
        // move of 5. Finger 9 begins in the same frame and is listed after it.
        input.SetTouch(4, new Vector2(135, 100), false); w.Frame();
        input.CancelTouch(9); w.Frame();
        w.Frame();

        Assert.Equal(new[]
        {
            "4:Began:0", "4:Stationary:0", "4:Moved:30", "4:Ended:5 9:Began:0", "9:Canceled:0", "",
        }, reader.frames);
    }

    [Fact]
    public void A_tap_written_within_one_frame_begins_then_ends_on_the_next()
    {
        var (w, input, reader) = World();
        using var _ = w;
        // Both writes arrive before a frame runs. Began is shown first, Ended is held for the
        // second frame, and the third is empty.
        input.SetTouch(1, new Vector2(5, 5), true);
        input.SetTouch(1, new Vector2(5, 5), false);
        w.Frame(3);
        Assert.Equal(new[] { "1:Began:0", "1:Ended:0", "" }, reader.frames);
    }

    [Fact]
    public void A_finger_id_used_again_right_after_its_lift_begins_a_new_touch()
    {
        var (w, input, reader) = World();
        using var _ = w;
        input.SetTouch(0, new Vector2(5, 5), true); w.Frame();
        input.SetTouch(0, new Vector2(5, 5), false); w.Frame();
        // The new touch starts 45 units from the old one, yet its delta must be 0: nothing carries
        // over from the earlier use of the id.
        input.SetTouch(0, new Vector2(50, 5), true); w.Frame();
        Assert.Equal(new[] { "0:Began:0", "0:Ended:0", "0:Began:0" }, reader.frames);
    }

    [Fact]
    public void Keys_and_axes_read_by_name()
    {
        var (w, input, reader) = World();
        using var _ = w;
        // Written as "Space" and read as "space", because key names ignore case.
        input.SetKey("Space", true); input.SetAxis("Horizontal", -1f); input.SetAxis("XRI_Right_Trigger", 0.8f);
        w.Frame();
        Assert.True(Input.GetKey("space"));
        Assert.Equal(-1f, Input.GetAxis("Horizontal"));
        Assert.Equal(0.8f, Input.GetAxis("XRI_Right_Trigger"));
        // An axis that was never set reads as 0 instead of failing.
        Assert.Equal(0f, Input.GetAxis("VerticalCursor"));
        input.SetKey("space", false); w.Frame();
        Assert.Equal(new[] { "space-down any", "space-up" }, reader.frames);
    }

    [Fact]
    public void The_first_finger_also_moves_and_presses_the_mouse_when_simulation_is_on()
    {
        var (w, input, reader) = World();
        using var _ = w;
        input.simulateMouseWithTouches = true;
        // The id is 2, so "first finger" means the first one down, not the finger numbered 0.
        input.SetTouch(2, new Vector2(300, 40), true); w.Frame();
        Assert.Equal(new Vector3(300, 40, 0), Input.mousePosition);
        input.SetTouch(2, new Vector2(300, 40), false); w.Frame(); w.Frame();
        Assert.Equal(new[] { "down held 2:Began:0 any", "up 2:Ended:0", "" }, reader.frames);
    }

    [Fact]
    public void Two_runtimes_keep_their_own_input()
    {
        using var a = new TestWorld();
        using var b = new TestWorld();
        InputState.Of(a.Runtime).SetAxis("Horizontal", 1f);
        // The static Input answers for the current runtime, so a is chosen before its frame and b
        // before the last read.
        a.Runtime.MakeCurrent();
        a.Frame();
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        b.Runtime.MakeCurrent();
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }
}
