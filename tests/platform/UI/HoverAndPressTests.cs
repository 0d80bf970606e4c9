/*
 * Checks the order of pointer events that UI elements receive from a moving mouse and from one or
 * two fingers. Moments components write each event into a list fetched per runtime, so events of
 * different elements land in one sequence. Each test lays out its elements, writes pointer
 * positions into InputState, runs frames and then compares that list.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class HoverAndPressTests
{
    public class Moments : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public static List<string> Seen(Runtime rt) => Recorder.Shared(rt);
        /// <summary>
        /// Prefixing the object's name keeps entries apart when several elements write to the same
        /// list.
        /// </summary>
        void Add(string m) => Seen(Runtime).Add($"{name}.{m}");
        public void OnPointerEnter(PointerEventData? e) => Add("enter");
        public void OnPointerExit(PointerEventData? e) => Add("exit");
        public void OnPointerDown(PointerEventData? e) => Add("down");
        public void OnPointerUp(PointerEventData? e) => Add("up");
        public void OnPointerClick(PointerEventData? e) => Add("click");
    }

    [Fact]
    public void Moving_between_nested_elements_exits_and_enters_only_what_changed()
    {
        using var w = new TestWorld();
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        var panel = Ui.Element(w, "panel", canvas, Vector2.Zero, new Vector2(400, 400), typeof(Image), typeof(Moments));
        // The icon is a child of the panel and covers x 1035 to 1085 on screen, so the second
        // mouse position is over both.
        Ui.Element(w, "icon", panel, new Vector2(100, 0), new Vector2(50, 50), typeof(Image), typeof(Moments));
        var input = InputState.Of(w.Runtime);
        var log = Moments.Seen(w.Runtime);

        input.SetMousePosition(new Vector2(960, 540)); w.Frame();
        input.SetMousePosition(new Vector2(1060, 540)); w.Frame();
        input.SetMousePosition(new Vector2(960, 540)); w.Frame();
        input.SetMousePosition(new Vector2(10, 10)); w.Frame();

        // The panel gets no exit when the pointer moves onto its child and no second enter when it
        // comes back; it is left only when the pointer leaves the whole branch.
        Assert.Equal(new[] { "panel.enter", "icon.enter", "icon.exit", "panel.exit" }, log);
    }

    [Fact]
    public void A_finger_presses_enters_and_clicks_then_leaves_when_lifted()
    {
        using var w = new TestWorld();
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        Ui.Element(w, "card", canvas, Vector2.Zero, new Vector2(200, 200), typeof(Image), typeof(Moments));
        var input = InputState.Of(w.Runtime);
        // Without a mouse, the finger is the only pointer, so no mouse events mix into the
        // expected list.
        input.mousePresent = false;
        var log = Moments.Seen(w.Runtime);

        input.SetTouch(7, new Vector2(960, 540), true); w.Frame();
        // The finger moves by (20, 10) while down but stays on the card, so the lift still counts
        // as a click.
        input.SetTouch(7, new Vector2(980, 550), true); w.Frame();
        input.SetTouch(7, new Vector2(980, 550), false); w.Frame();
        w.Frame();

        // A finger has no hover before it lands, so enter comes together with the press, and exit
        // follows once the click is done.
        Assert.Equal(new[] { "card.enter", "card.down", "card.up", "card.click", "card.exit" }, log);
    }

    [Fact]
    public void Two_fingers_press_different_elements_independently()
    {
        using var w = new TestWorld();
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        Ui.Element(w, "left", canvas, new Vector2(-300, 0), new Vector2(200, 200), typeof(Image), typeof(Moments));
        Ui.Element(w, "right", canvas, new Vector2(300, 0), new Vector2(200, 200), typeof(Image), typeof(Moments));
        var input = InputState.Of(w.Runtime);
        input.mousePresent = false;
        var log = Moments.Seen(w.Runtime);

        // Both fingers land before the same frame, so each needs its own record of what it
        // pressed.
        input.SetTouch(1, new Vector2(660, 540), true);
        input.SetTouch(2, new Vector2(1260, 540), true);
        w.Frame();
        input.SetTouch(2, new Vector2(1260, 540), false);
        w.Frame();
        input.SetTouch(1, new Vector2(1260, 540), false); // slid off onto the other one
        w.Frame();

        Assert.Contains("right.click", log);
        Assert.DoesNotContain("left.click", log);
        // The up event goes to the element that was pressed, even though the finger lifted over
        // the other one; only the click depends on where it lifts.
        Assert.Contains("left.up", log);
    }
}
