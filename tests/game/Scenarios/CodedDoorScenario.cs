using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The coded door of the first level over the real content: its dialog, the lock, the word, the way south.</summary>
public class CodedDoorScenario
{
    static void Press(TestWorld w, GameObject go)
    {
        var button = go.GetComponent<Button>();
        Assert.True(button is not null && button.IsInteractable(), $"{go.name} cannot be pressed");
        button!.OnPointerClick(null);
        w.Frame();
    }

    static void PassLines(TestWorld w)
    {
        for (int i = 0; i < 20 && SceneController.instance?.lineWaiting is { } line; i++)
        {
            line.DialogClicked();
            w.Frame();
        }
    }

    [Fact]
    public void The_door_opens_to_the_word_once_time_runs_and_stays_open_after_the_book()
    {
        using var w = TestWorld.OverRealContent();
        w.Runtime.SetService<IScreenCapture>(new PlainScreenCapture(320, 180));
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Hub"));
        var book = MiniHub.Book(w);
        Assert.True(w.FramesUntil(() => !book.openingBook, 400));
        Press(w, GameObject.Find("Play")!);
        Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 200));
        DialogDriver.Finish(w);

        // Read the sign that gives the word, then stand before the door.
        var sign = GameObject.Find("Level1/World/Sign (south gate)")!;
        sign.SendMessage("Clicked");
        PassLines(w);
        Assert.Equal(1f, w.Asset<FloatVar>("vars/level1events/signRead").Value);
        var door = GameObject.Find("Level1/World/Coded door")!;
        var spirit = w.Runtime.Scenes.FindObjectOfType<Spirit>()!;
        spirit.transform.position = door.transform.position + new Vector3(0, 2, 0);
        GameObject.Find("Nami")!.transform.position = door.transform.position + new Vector3(0, 3, 0);
        w.Frame(5);

        // Tap the door: its first line, then the lock pops in and the word is given over it.
        float closedX = door.transform.position.X;
        door.SendMessage("Clicked");
        Assert.Equal(0f, w.Runtime.Time.timeScale);
        PassLines(w);
        var panel = w.Runtime.Scenes.FindObjectOfType<DoorLock>()!;
        Assert.True(w.FramesUntil(() => SceneController.instance?.lineWaiting is not null, 120));
        Assert.Contains("ひかり", SceneController.instance!.lineWaiting!.Shown);
        PassLines(w);
        Assert.Equal(3, panel.keysBar!.transform.childCount);

        // Roll the wheels to ひ か り (rows 2, 0, 3) and open.
        var wheels = Enumerable.Range(0, 3).Select(i => panel.keysBar.transform.GetChild(i).GetComponent<LockButton>()!).ToArray();
        foreach (var (wheel, rolls) in new[] { (wheels[0], 2), (wheels[2], 3) })
            for (int r = 0; r < rolls; r++)
            {
                Press(w, wheel.gameObject);
                w.Seconds(0.4f);
            }
        Assert.Equal("203", panel.currentCode);
        var close = panel.closeButton!;
        Assert.Equal("Abrir", close.GetComponentInChildren<Text>()!.text);
        Press(w, close.gameObject);

        // Game time runs again and the door slides west, for good.
        Assert.Equal(1f, w.Runtime.Time.timeScale);
        w.Seconds(1f);
        Assert.Equal(closedX - Door.SlideDistance, door.transform.position.X, 3);
        Assert.False(door.GetComponent<Observable>()!.active);

        Press(w, GameObject.Find("Return")!);
        Assert.True(w.FramesUntil(() => !book.mainCamera!.zoomimg, 200));
        Press(w, GameObject.Find("Play")!);
        Assert.True(w.FramesUntil(() => !book.gameObject.activeSelf, 200));
        w.Seconds(1f);
        Assert.Equal(closedX - Door.SlideDistance, door.transform.position.X, 3);
        Assert.False(door.GetComponent<Observable>()!.active);
    }
}
