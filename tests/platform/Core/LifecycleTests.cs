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
        child.transform.SetParent(parent.transform);
        w.Runtime.AddToWorld(parent, w.Scene);
        w.Frame();
        var log = Recorder.Shared(w.Runtime);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start" }, log.Take(6));
        Assert.Contains("A.Update", log);
        Assert.True(log.IndexOf("B.Start") < log.IndexOf("A.Update"));
    }
}
