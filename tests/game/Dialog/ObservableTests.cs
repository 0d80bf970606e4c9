/*
 * Checks Observable by itself: setState has to move the active flag and the marker together, and
 * Clicked has to start the dialog only while the object is on.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class ObservableTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void SetStateSwitchesTheDialogAndItsMarkerTogether(bool before, bool after)
    {
        using var w = new TestWorld();
        var go = TestWorld.Dormant("Sign", typeof(Observable));
        var marker = new GameObject("Marker");
        marker.transform.SetParent(go.transform, false);
        var obs = go.GetComponent<Observable>()!;
        obs.info = marker;
        obs.dialogObject = new DialogObject();
        w.Live(go);
        w.Frame();
        obs.setState(before);

        // No frame runs before the checks, so both must change inside the call. The rows with
        // equal values show that repeating a state leaves it as it was.
        obs.setState(after);

        Assert.Equal(after, obs.active);
        Assert.Equal(after, marker.activeSelf);
    }

    [Fact]
    public void AnObjectSwitchedOffIgnoresTapsUntilSwitchedOnAgain()
    {
        using var w = new TestWorld();
        var go = w.Create("Sign", typeof(Observable));
        var obs = go.GetComponent<Observable>()!;
        var line = new DialogLine { text = "Hola" };
        obs.dialogObject = new DialogObject { actions = { line } };
        w.Frame();
        obs.setState(false);
        obs.Clicked();
        // A line gets its dialog when the dialog starts, so null proves that the tap was ignored.
        Assert.Null(line.dialog);
        obs.setState(true);
        obs.Clicked();
        Assert.Same(obs.dialogObject, line.dialog);
        // The accepted tap also switches the object off.
        Assert.False(obs.active);
    }
}
