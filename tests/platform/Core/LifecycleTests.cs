/*
 * Checks when Awake, OnEnable, Start and Update run for objects entering the world, including one
 * that hides itself while waking. Objects are built completely before AddToWorld, since that call
 * is what wakes them. Recorder components write "name.Method" entries to one log per runtime, so
 * the order across several objects can be compared.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void Objects_arriving_together_all_wake_before_any_starts_and_start_before_updating()
    {
        using var w = new TestWorld();
        var parent = new GameObject("A");
        parent.AddComponent<Recorder>();
        var child = new GameObject("B");
        child.AddComponent<Recorder>();
        // Parenting before AddToWorld makes both objects arrive in a single call, parent first.
        child.transform.SetParent(parent.transform);
        w.Runtime.AddToWorld(parent, w.Scene);
        w.Frame();
        var log = Recorder.Shared(w.Runtime);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start" }, log.Take(6));
        Assert.Contains("A.Update", log);
        Assert.True(log.IndexOf("B.Start") < log.IndexOf("A.Update"));
    }

    sealed class HiddenAtFirst : Behaviour
    {
        public int updates;
        /// <summary>
        /// Runs while the object is still waking, before the Recorder added after it has had its
        /// own Awake.
        /// </summary>
        protected override void Awake() => gameObject.SetActive(false);
        protected override void Update() => updates++;
    }

    [Fact]
    public void An_object_that_hides_itself_on_waking_comes_to_life_whole_when_shown()
    {
        using var w = new TestWorld();
        var panel = new GameObject("Panel");
        var hider = panel.AddComponent<HiddenAtFirst>();
        panel.AddComponent<Recorder>();
        w.Runtime.AddToWorld(panel, w.Scene);
        w.Frame(2);
        var log = Recorder.Shared(w.Runtime);
        Assert.Empty(log); // nothing runs on a hidden object
        panel.SetActive(true);
        w.Frame(2);
        Assert.Equal(new[] { "Panel.Awake", "Panel.OnEnable", "Panel.Start" }, log.Take(3));
        Assert.Contains("Panel.Update", log);
        // Both updates date from after the object was shown. Awake is not repeated on showing, or
        // it would have hidden the panel again.
        Assert.Equal(2, hider.updates);
    }
}
