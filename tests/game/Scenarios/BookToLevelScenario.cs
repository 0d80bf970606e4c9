using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The road through the shipped content: the book opens, play enters the first level, returns, comes back.</summary>
public class BookToLevelScenario
{
    [Fact]
    public void Start_open_play_return_and_play_again_over_the_real_content()
    {
        using var w = TestWorld.OverRealContent();
        w.Runtime.SetService<IScreenCapture>(new PlainScreenCapture(320, 180));
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Hub"));
        var book = MiniHub.Book(w);
        // Listen on the menu halves the book starts with.
        book.leftPage!.AddComponent<Probe>();
        book.rightPage!.AddComponent<Probe>();
        var intro = w.Asset<FloatVar>("vars/level1/introShown");
        Assert.Equal(0f, intro.Value);

        // The cover opens to the opening theme, and the first spread hears it is open.
        w.Frame();
        Assert.True(book.openingBook);
        Assert.True(w.FramesUntil(() => !book.openingBook, 400));
        Assert.Contains("hola", w.Log.Lines);
        var music = GameObject.Find("Music")!.GetComponent<AudioSource>()!;
        Assert.EndsWith("opening", music.clip!.name); // heard over the opening, not cut off by the book's theme
        Assert.Equal(new[] { "MenuL.PageOpened", "MenuR.PageOpened" }, Probe.Of(w.Runtime));
        Assert.Equal("Level1", book.currentSceneName);

        // Play zooms into the picture while Level1 loads beside the book, then hands over.
        ClickButton(w, "Play");
        Assert.True(book.bookClosed);
        Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 200));
        var level = w.Runtime.Scenes.FindObjectOfType<Level>()!;
        Assert.Equal("Level1", level.levelName);
        Assert.True(level.gameObject.activeInHierarchy);
        Assert.Equal(1f, intro.Value); // the first entry started the initial dialog
        Assert.Equal(0f, w.Runtime.Time.timeScale);
        DialogDriver.Finish(w);
        Assert.Equal(1f, w.Runtime.Time.timeScale);
        Assert.NotNull(w.Runtime.Scenes.FindObjectOfType<Hud>());

        // Back to the book: the level's picture is on the page and the camera flies out.
        ClickButton(w, "Return");
        Assert.True(book.gameObject.activeSelf);
        Assert.False(level.gameObject.activeInHierarchy);
        var shot = book.screenshot;
        Assert.NotNull(shot);
        Assert.Same(shot, GameObject.Find("ScreenShoot")!.GetComponent<Image>()!.sprite);
        Assert.True(w.FramesUntil(() => !book.mainCamera!.zoomimg, 200));

        // Play again: the same level, as it was, and its initial dialog does not start again.
        intro.Value = 1f;
        ClickButton(w, "Play");
        Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 200));
        Assert.Same(level, w.Runtime.Scenes.FindObjectOfType<Level>());
        Assert.Single(w.Runtime.Scenes.Loaded, s => s.name == "Level1");
        Assert.Equal(1f, intro.Value);
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains("could not") || l.Contains("no method"));
    }

    /// <summary>Runs the first press binding of the visible button with that name, as a click does.</summary>
    static void ClickButton(TestWorld w, string name)
    {
        var button = GameObject.Find(name)?.GetComponent<Button>();
        Assert.True(button is not null, $"no button {name}");
        Assert.True(button!.IsInteractable(), $"{name} cannot be pressed");
        button.OnPointerClick(null);
        w.Frame();
    }
}
