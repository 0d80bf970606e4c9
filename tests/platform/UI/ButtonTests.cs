/*
 * Drives buttons through simulated mouse and touch input and checks which clicks arrive, how the
 * tint fades, and how calls written in scene JSON reach their target. Input is written to
 * InputState first and takes effect when a frame runs, so the Press and Release helpers each pair
 * one write with one frame. Clicks are counted by listeners or recorded by Receiver, whose methods
 * the scene names as text. The pointer positions are screen points around the middle of the
 * screen, where the button sits.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class ButtonTests
{
    static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Keeps one entry per call in the order they arrive, with the argument as text, so a test can
    /// check both the sequence and the converted values.
    /// </summary>
    public class Receiver : Behaviour
    {
        public readonly List<string> calls = new();
        public void Pressed() => calls.Add("Pressed");
        public void Chosen(float option) => calls.Add($"Chosen {option}");
        public void Named(string who) => calls.Add($"Named {who}");
    }

    static (TestWorld w, Button button, InputState input) OneButton()
    {
        var w = new TestWorld(1, typeof(ButtonTests).Assembly);
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        // The button is 200 by 80 around the screen's centre, reaching 100 to each side, so the
        // offsets of 300 and 500 used by the tests are clearly outside it.
        var go = Ui.Element(w, "OK", canvas, Vector2.Zero, new Vector2(200, 80), typeof(Image), typeof(Button));
        return (w, go.GetComponent<Button>()!, InputState.Of(w.Runtime));
    }

    static void Press(TestWorld w, InputState input, Vector2 at) { input.SetMouse(at, true); w.Frame(); }
    static void Release(TestWorld w, InputState input, Vector2 at) { input.SetMouse(at, false); w.Frame(); }

    [Theory]
    [InlineData(0f, 0f, 1)]       // press and release on the button
    [InlineData(0f, 300f, 0)]     // pressed on it, released elsewhere
    [InlineData(300f, 0f, 0)]     // pressed elsewhere, released on it
    public void A_click_is_a_press_and_a_release_over_the_same_button(float pressOffset, float releaseOffset, int clicks)
    {
        var (w, button, input) = OneButton();
        using var _ = w;
        int got = 0, accepted = 0;
        button.onClick.AddListener(() => got++);
        // Listener calls and accepted clicks are counted separately, because the event system
        // announces an accepted click on its own event.
        EventSystem.Of(w.Runtime).clickAccepted += _ => accepted++;

        Press(w, input, Centre + new Vector2(pressOffset, 0));
        // The press alone must not click, even when it is over the button.
        Assert.Equal(0, got);
        Release(w, input, Centre + new Vector2(releaseOffset, 0));
        Assert.Equal(clicks, got);
        Assert.Equal(clicks, accepted);
    }

    [Fact]
    public void A_click_written_within_one_frame_still_arrives_once()
    {
        var (w, button, input) = OneButton();
        using var _ = w;
        int got = 0;
        button.onClick.AddListener(() => got++);
        // Both states are written before any frame runs. If only the latest mouse state were kept,
        // the press would be overwritten and the click lost. The three frames leave room for the
        // press and release to be handled and would also expose a second click.
        input.SetMouse(Centre, true);
        input.SetMouse(Centre, false);
        w.Frame(3);
        Assert.Equal(1, got);
    }

    [Fact]
    public void A_finger_tap_clicks_once_although_it_also_moves_the_mouse()
    {
        var (w, button, input) = OneButton();
        using var _ = w;
        int got = 0;
        button.onClick.AddListener(() => got++);
        // The test only means something while touches also drive a mouse, since that is what could
        // produce a duplicate click; this line makes that precondition explicit.
        Assert.True(input.simulateMouseWithTouches && input.mousePresent);
        input.SetTouch(0, Centre, true); w.Frame();
        // The extra frame after the finger lifts gives a late click from the simulated mouse the
        // chance to show up in the count.
        input.SetTouch(0, Centre, false); w.Frame(); w.Frame();
        Assert.Equal(1, got);
    }

    [Fact]
    public void An_unpressable_button_or_a_locked_group_takes_no_click_and_plays_no_sound()
    {
        var (w, button, input) = OneButton();
        using var _ = w;
        int got = 0, accepted = 0;
        button.onClick.AddListener(() => got++);
        EventSystem.Of(w.Runtime).clickAccepted += _ => accepted++;

        button.interactable = false;
        Click(w, input, Centre);
        button.interactable = true;
        // The group goes on the button's parent, so the lock has to be inherited; the button
        // itself is interactable again by this point.
        var group = button.transform.parent!.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Click(w, input, Centre);
        Assert.Equal((0, 0), (got, accepted));

        group.interactable = true;
        // With the lock lifted the same click counts once, which proves that the zeros above came
        // from the blocking and not from a listener that never worked.
        Click(w, input, Centre);
        Assert.Equal((1, 1), (got, accepted));
    }

    [Fact]
    public void The_button_tints_its_graphic_for_hover_press_and_disabled_fading_in_real_time()
    {
        var (w, button, input) = OneButton();
        using var _ = w;
        var image = button.GetComponent<Image>()!;
        var red = new Color(1, 0, 0, 1);
        var colors = button.colors;
        colors.normalColor = Color.white;
        colors.highlightedColor = new Color(0.5f, 0.5f, 0.5f, 1);
        colors.pressedColor = new Color(0.2f, 0.2f, 0.2f, 1);
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        w.Runtime.Time.timeScale = 0f; // the tint runs on real time

        // The mouse is placed over the button without being pressed, which starts the hover state.
        input.SetMouse(Centre, false);
        w.Frame();
        // Half of the 0.1 second fade passes here, so the tint is 1 + (0.5 − 1) × 0.5 = 0.75. The
        // two-decimal check leaves about a millisecond of slack, so the frame that notices the
        // hover must add next to no fade time.
        w.Runtime.Step(0.05f);
        Assert.Equal(0.75f, image.tint.r, 2);   // halfway from white to the highlight
        w.Runtime.Step(0.1f);
        Assert.Equal(colors.highlightedColor, image.tint);

        Press(w, input, Centre);
        // Steps of 0.2 seconds outlast the fade, so the tint has reached its target and can be
        // compared exactly.
        w.Runtime.Step(0.2f);
        Assert.Equal(colors.pressedColor, image.tint);
        // Letting go away from the button has to lead back to the normal colour, not to the
        // highlight.
        Release(w, input, Centre + new Vector2(500, 0));
        w.Runtime.Step(0.2f);
        Assert.Equal(Color.white, image.tint);

        // Marking a wrong answer: take the block, change the disabled colour, write it back, lock.
        var block = button.colors;
        block.disabledColor = red;
        button.colors = block;
        // No pointer event follows, so setting the property must start the fade to the disabled
        // colour by itself.
        button.interactable = false;
        w.Runtime.Step(0.2f);
        Assert.Equal(red, image.tint);
        Assert.Equal(red, image.drawColor);
    }

    [Fact]
    public void Authored_calls_run_by_name_with_their_argument_and_a_missing_method_is_one_line()
    {
        // The scene names Receiver as a component type, and that class is declared in this test
        // assembly, which is why the assembly is passed in.
        using var w = new TestWorld(1, typeof(ButtonTests).Assembly);
        Ui.ReferenceScreen(w);
        w.Write("scenes/Menu.json", """
        { "objects": [
          { "name": "Brain", "components": [ { "type": "Receiver" } ] },
          { "name": "Canvas", "rect": {}, "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Play", "rect": { "sizeDelta": [200, 80] }, "components": [ { "type": "Image" },
              { "type": "Button", "onClick": [
                { "target": { "object": "Brain" }, "method": "Pressed" },
                { "target": { "object": "Brain" }, "method": "Chosen", "argument": 2 },
                { "target": { "object": "Brain" }, "method": "Named", "argument": "Nami" },
                { "target": { "object": "Brain" }, "method": "Presed" } ] } ] },
            { "name": "Zone", "rect": { "anchoredPosition": [0, 300], "sizeDelta": [200, 80] }, "components": [ { "type": "Image" },
              { "type": "EventTrigger", "triggers": [ { "eventID": "PointerClick", "callback": { "calls": [
                { "target": { "object": "Brain" }, "method": "Pressed" } ] } } ] } ] } ] } ] }
        """);
        w.Runtime.Scenes.LoadScene("Menu");
        // Loading stays silent although one authored call names a method that Receiver lacks; the
        // complaint comes only when the call runs.
        Assert.Empty(w.Log.Lines);
        var brain = GameObject.Find("Brain")!.GetComponent<Receiver>()!;
        var input = InputState.Of(w.Runtime);

        Click(w, input, Centre);
        // The valid calls run in the order they are written, each with its own argument: none, a
        // number and a string. The misspelled fourth call adds no entry.
        Assert.Equal(new[] { "Pressed", "Chosen 2", "Named Nami" }, brain.calls);
        Assert.Single(w.Log.Lines, l => l.Contains("no method 'Presed'"));

        brain.calls.Clear();
        // Zone lies 300 above the centre and is 80 high, so this point hits its middle. It has no
        // Button, so the call comes through its EventTrigger.
        Click(w, input, Centre + new Vector2(0, 300));
        Assert.Equal(new[] { "Pressed" }, brain.calls);

        // The content check finds the misspelled method without any click, and reports it once
        // against the scene that contains it.
        var errors = w.Runtime.Content.CheckAll();
        var error = Assert.Single(errors);
        Assert.Equal("scenes/Menu.json", error.File);
        Assert.Contains("no method 'Presed'", error.Message);
    }

    [Fact]
    public void Authored_looks_keep_the_usual_tints_for_what_they_leave_out()
    {
        using var w = new TestWorld();
        w.Write("templates/Fill.json", """
        { "name": "Fill", "rect": {}, "components": [
          { "type": "Image", "imageType": "Filled", "fillMethod": "Radial360", "fillAmount": 1.5 },
          { "type": "Button", "colors": { "disabledColor": "#FF0000" } } ] }
        """);
        var proto = w.Runtime.Content.GetTemplate("Fill")!;
        var colors = proto.GetComponent<Button>()!.colors;
        Assert.Equal(new Color(1, 0, 0, 1), colors.disabledColor);
        // Only disabledColor is authored, so white and the multiplier of 1 must come from
        // defaults. A colour block that started out zeroed would fail here.
        Assert.Equal(Color.white, colors.normalColor);
        Assert.Equal(1f, colors.colorMultiplier);
        var image = proto.GetComponent<Image>()!;
        // The authored fill amount of 1.5 is limited to 1.
        Assert.Equal((Image.Type.Filled, Image.FillMethod.Radial360, 1f), (image.type, image.fillMethod, image.fillAmount));
        Assert.Empty(w.Log.Lines);
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release, so each is handled on its own.
    /// </summary>
    static void Click(TestWorld w, InputState input, Vector2 at) { Press(w, input, at); Release(w, input, at); }
}
