using System.Numerics;

namespace Hotaru.Platform.Tests;

/// <summary>Focus moved by keys and the pad over a page of buttons, pressed and cancelled without a pointer.</summary>
public sealed class NavigationTests : IDisposable
{
    readonly TestWorld w = new(1, typeof(NavigationTests).Assembly);
    readonly GameObject canvas;
    readonly InputState input;
    readonly List<string> pressed = new();

    //   Play     Credits
    //   Load     (Save, disabled)
    //   Quit              Back (cancel)
    public NavigationTests()
    {
        Ui.ReferenceScreen(w);
        canvas = Ui.Canvas(w);
        input = InputState.Of(w.Runtime);
        Button("Play", -200, 300);
        Button("Credits", 200, 300);
        Button("Load", -200, 0);
        Button("Save", 200, 0).interactable = false;
        Button("Quit", -200, -300);
        Button("Back", 600, -300).isCancel = true;
        w.Frame();
    }

    public void Dispose() => w.Dispose();

    Button Button(string name, float x, float y)
    {
        var b = Ui.Element(w, name, canvas, new Vector2(x, y), new Vector2(300, 120), typeof(Image), typeof(Button)).GetComponent<Button>()!;
        b.onClick.AddListener(() => pressed.Add(name));
        return b;
    }

    string? Focus => EventSystem.Of(w.Runtime).currentSelected?.gameObject.name;

    void Tap(string key)
    {
        input.SetKey(key, true);
        w.Frame();
        input.SetKey(key, false);
        w.Frame();
    }

    [Theory]
    // The first press only shows where the focus is; the disabled button is passed over.
    [InlineData("Play", "Down")]
    [InlineData("Load", "Down", "Down")]
    [InlineData("Quit", "Down", "Down", "Down")]
    [InlineData("Quit", "Down", "Down", "Down", "Down")]      // nothing further down: it stays
    [InlineData("Credits", "Down", "Right")]
    [InlineData("Back", "Down", "Down", "Down", "Right")]
    [InlineData("Play", "PadDown", "PadDown", "PadUp")]       // the pad's d-pad moves it too
    [InlineData("Credits", "Down", "D")]                      // and W/A/S/D through the movement axes
    public void ArrowsMoveTheFocusToTheNearestButtonThatWay(string expected, params string[] keys)
    {
        foreach (var k in keys)
        {
            if (k.Length == 1) { input.SetAxis("Horizontal", 1f); w.Frame(); input.SetAxis("Horizontal", 0f); w.Frame(); continue; }
            Tap(k);
        }
        Assert.Equal(expected, Focus);
        Assert.True(EventSystem.Of(w.Runtime).currentSelected!.IsFocused());
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("PadA")]
    public void SubmitPressesTheFocusedButton(string key)
    {
        Tap("Down");
        Tap("Down");
        Tap(key);
        Assert.Equal(["Load"], pressed);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Backspace")]
    [InlineData("PadB")]
    public void CancelPressesTheBackButtonWhereverTheFocusIs(string key)
    {
        Tap(key);
        Assert.Equal(["Back"], pressed);
    }

    [Fact]
    public void AHeldStickRepeatsAfterADelay()
    {
        Tap("Down"); // Play
        input.UseDevice(InputDevice.Gamepad);
        input.SetAxis("Vertical", -1f);
        w.Frame(); // at once: Load
        Assert.Equal("Load", Focus);
        w.Frame(10); // 1/6 s: still within the delay
        Assert.Equal("Load", Focus);
        w.Frame(30); // past the delay: one more step
        Assert.Equal("Quit", Focus);
        Assert.Equal(InputDevice.Gamepad, input.lastDevice);
    }

    [Fact]
    public void AButtonCoveredByAnotherElementIsSkippedAndTheFocusLeavesIt()
    {
        Tap("Down");
        Assert.Equal("Play", Focus);
        // A question laid over the top row, with an answer of its own.
        var veil = Ui.Image(w, "Veil", canvas, new Vector2(0, 300), new Vector2(900, 200));
        var answer = Ui.Element(w, "Answer", veil, Vector2.Zero, new Vector2(200, 100), typeof(Image), typeof(Button)).GetComponent<Button>()!;
        answer.focusFirst = true;
        w.Frame();
        Assert.Equal("Answer", Focus);
        veil.SetActive(false);
        w.Frame(2);
        Assert.Equal("Play", Focus); // back where it was
    }

    [Fact]
    public void TheMouseTakesTheFocusAndItsFrameAway()
    {
        Tap("Down");
        var frame = GameObject.Find("Canvas")!.transform.Find("Play")!.Find("Focus");
        Assert.NotNull(frame);
        Assert.True(frame!.gameObject.activeInHierarchy);
        input.SetMousePosition(new Vector2(100, 100));
        w.Frame();
        Assert.Null(Focus);
        Assert.False(frame.gameObject.activeInHierarchy);
        Assert.False(GameObject.Find("Canvas")!.transform.Find("Play")!.GetComponent<Button>()!.IsFocused());
    }

    [Fact]
    public void WhenTheFocusedButtonGoesTheFocusComesBackToTheOneThatLedAway()
    {
        Tap("Down");
        Tap("Right"); // Credits
        Tap("Enter");
        // The page turns: the buttons go, a page with only a back control comes.
        foreach (var n in new[] { "Play", "Credits", "Load", "Save", "Quit" }) Component.Destroy(GameObject.Find("Canvas")!.transform.Find(n)!.gameObject);
        w.Frame(2);
        Assert.Equal("Back", Focus);
        Tap("Escape");
        Assert.Equal(["Credits", "Back"], pressed);
        // It turns back to the menu.
        Component.Destroy(GameObject.Find("Canvas")!.transform.Find("Back")!.gameObject);
        Button("Play", -200, 300);
        Button("Credits", 200, 300);
        w.Frame(2);
        Assert.Equal("Credits", Focus);
    }

    [Fact]
    public void ACanvasTakenOutOfNavigationIsNeverFocusedAndALostFocusStopsWaitingAfterAWhile()
    {
        // A HUD over the world: its button is pressable by the pointer, never by the keys.
        var hud = Ui.Canvas(w, "Hud", sortingOrder: 5);
        hud.GetComponent<Canvas>()!.navigable = false;
        Ui.Element(w, "Book", hud, new Vector2(-800, 450), new Vector2(120, 120), typeof(Image), typeof(Button));
        foreach (var n in new[] { "Play", "Credits", "Load", "Save", "Quit", "Back" }) Component.Destroy(GameObject.Find("Canvas")!.transform.Find(n)!.gameObject);
        w.Frame();
        Tap("Down");
        Tap("Enter");
        Assert.Null(Focus);
        Assert.Empty(pressed);

        // A page that arrives long after the focused element went is focused by the next key, not by itself.
        Button("Play", -200, 300);
        Tap("Down");
        Assert.Equal("Play", Focus);
        Component.Destroy(GameObject.Find("Canvas")!.transform.Find("Play")!.gameObject);
        w.Frame(240); // 4 s
        Button("Again", 0, 0);
        w.Frame(2);
        Assert.Null(Focus);
        Tap("Down");
        Assert.Equal("Again", Focus);
    }
}
