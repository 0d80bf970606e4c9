/*
 * Runs headless sessions from their command-line arguments to their end. A test writes scenes and
 * scripts through HostWorld, starts a HostSession, has it load its start scene and passes it to
 * HeadlessHost.Run; then it reads frame counts, click counts, log lines or the dumped state.
 * ClickCounter and StateProbe take part as components that ButtonScene names by type, while the
 * nested contributors are registered by hand. Two tests stop short of a run: one builds the state
 * directly and one checks content.
 */
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Window.Tests;

/// <summary>Counts the clicks the UI delivers to its element.</summary>
public class ClickCounter : Behaviour, IPointerClickHandler
{
    public int clicks;
    public void OnPointerClick(PointerEventData? eventData) => clicks++;
}

/// <summary>Writes what a test asks into the state snapshot.</summary>
public class StateProbe : Behaviour, IStateContributor
{
    public string field = "probe";
    /// <summary>
    /// The key can be set from the scene file and the value is the object's name, so the Probe
    /// object of ButtonScene adds "probe": "Probe".
    /// </summary>
    public void Contribute(JsonObject state) => state[field] = gameObject.name;
}

/// <summary>Whole headless runs: the frame limit, the script's end and quit, clicks, state dumps, content checks.</summary>
public class HeadlessRunTests
{
    /// <summary>
    /// Slot has a label child with no click handler of its own, so a click on "Load game" has to
    /// reach Slot's counter. Hidden has a counter too, but is inactive and must not be clickable.
    /// </summary>
    const string ButtonScene = """
        { "objects": [
          { "name": "Canvas", "rect": {}, "components": [ { "type": "Canvas", "renderMode": "ScreenSpaceOverlay" } ],
            "children": [
              { "name": "Play", "rect": { "sizeDelta": [300, 100], "anchoredPosition": [0, 200] },
                "components": [ { "type": "Image" }, { "type": "ClickCounter" } ] },
              { "name": "Slot", "rect": { "sizeDelta": [300, 100], "anchoredPosition": [0, -200] },
                "components": [ { "type": "Image" }, { "type": "ClickCounter" } ],
                "children": [ { "name": "Label", "rect": {}, "components": [ { "type": "Text", "text": "Load game" } ] } ] },
              { "name": "Hidden", "active": false, "rect": { "sizeDelta": [300, 100] },
                "components": [ { "type": "Image" }, { "type": "ClickCounter" } ] } ] },
          { "name": "Probe", "components": [ { "type": "StateProbe", "field": "probe" } ] } ] }
        """;

    static int Clicks(HostSession s, string name) => GameObject.Find("Canvas")!.transform.Find(name)!.GetComponent<ClickCounter>()!.clicks;

    [Fact]
    public void TheFrameLimitEndsTheRunExactly()
    {
        using var w = new HostWorld();
        // Without --scene and without a Hub the session starts on Showcase, so an empty scene of
        // that name lets the load succeed.
        w.WriteContent("scenes/Showcase.json", "{ \"objects\": [] }");
        var s = w.Start("--frames", "37");
        Assert.True(s.LoadStartScene());
        HeadlessHost.Run(s);
        Assert.Equal((37, 37), (s.FramesRun, s.Runtime.Time.frameCount));
        Assert.Equal(37 / 60f, s.Runtime.Time.time, 3);
    }

    [Fact]
    public void ClickPressesAnElementByItsNameOrItsLabel()
    {
        using var w = new HostWorld();
        w.WriteContent("scenes/Menu.json", ButtonScene);
        // No element is called "Load game", so that click goes by the label, and it is given twice
        // to count 2 on Slot. Hidden and Nothing each leave a log line, so the miss on Hidden must
        // not stop the script before Nothing.
        var script = w.WriteFile("s.txt", "frames 1\nclick Play\nclick Load game\nclick Load game\nclick Hidden\nclick Nothing\n");
        var s = w.Start("--scene", "Menu", "--script", script);
        s.LoadStartScene();
        HeadlessHost.Run(s);
        Assert.Equal((1, 2, 0), (Clicks(s, "Play"), Clicks(s, "Slot"), Clicks(s, "Hidden")));
        Assert.Contains("click: no element Hidden", w.Log.Lines);
        Assert.Contains("click: no element Nothing", w.Log.Lines);
    }

    [Fact]
    public void ATapOnAnElementClicksItToo()
    {
        using var w = new HostWorld();
        w.WriteContent("scenes/Menu.json", ButtonScene);
        // "Play" sits 200 reference pixels above the centre: at 1280x720 that is 133 pixels.
        var script = w.WriteFile("s.txt", "tap 640 227\ntap 10 10\n");
        var s = w.Start("--scene", "Menu", "--script", script);
        s.LoadStartScene();
        HeadlessHost.Run(s);
        // The screen's centre is at y = 360, and 360 - 133 = 227 counts from the top. The second
        // tap, near the corner, lands outside Play, so the count stays at 1.
        Assert.Equal(1, Clicks(s, "Play"));
    }

    [Fact]
    public void TheStateHoldsScenesTimeAndWhatContributorsAdd()
    {
        using var w = new HostWorld();
        w.WriteContent("scenes/Menu.json", ButtonScene);
        // The script waits nine frames, then state and quit run in the tenth, which is why 10 is
        // expected both in the file and in FramesRun. The last command would add up to 100 frames
        // if quit did not end the run.
        var script = w.WriteFile("s.txt", $"frames 9\nstate {w.Path_("state.json")}\nquit\nframes 100\n");
        var s = w.Start("--scene", "Menu", "--script", script);
        s.LoadStartScene();
        StateSnapshot.Register(s.Runtime, new Registered());
        s.Runtime.Time.timeScale = 0.5f;
        HeadlessHost.Run(s);
        var state = JsonNode.Parse(File.ReadAllText(w.Path_("state.json")))!;
        Assert.Equal("Menu", (string)state["scenes"]![0]!);
        Assert.Equal(0.5f, (float)state["timeScale"]!);
        Assert.Equal(10, (int)state["frame"]!);
        Assert.Equal(0, (int)state["cappedFrames"]!);
        Assert.Equal("Probe", (string)state["probe"]!);
        Assert.Equal(42, (int)state["registered"]!);
        Assert.Null(state["lesson"]); // nothing contributes it here, so it is absent
        Assert.Equal(10, s.FramesRun); // quit ends the run before another frame

    }

    sealed class Registered : IStateContributor
    {
        public void Contribute(JsonObject state) => state["registered"] = 42;
    }

    [Fact]
    public void AFailingContributorIsLoggedAndTheRestStillWrite()
    {
        using var w = new HostWorld();
        var s = w.Start();
        // The exception must be caught for this contributor alone: Build still returns, and the
        // other contributor's 42 is in the result.
        StateSnapshot.Register(s.Runtime, new Broken());
        StateSnapshot.Register(s.Runtime, new Registered());
        var state = StateSnapshot.Build(s.Runtime);
        Assert.Equal(42, (int)state["registered"]!);
        Assert.Contains(w.Log.Lines, l => l.Contains("state of Broken"));
    }

    sealed class Broken : IStateContributor
    {
        public void Contribute(JsonObject state) => throw new InvalidOperationException("no");
    }

    [Fact]
    public void AnUnreadableScriptIsOneLineAndTheGameStillRuns()
    {
        using var w = new HostWorld();
        w.WriteContent("scenes/Showcase.json", "{ \"objects\": [] }");
        // The script file is never written. --frames gives the run its end, since no script is
        // there to do so.
        var s = w.Start("--script", w.Path_("missing.txt"), "--frames", "3");
        s.LoadStartScene();
        HeadlessHost.Run(s);
        Assert.Equal(3, s.FramesRun);
        Assert.Single(w.Log.Lines, l => l.StartsWith("Script ") && l.Contains("missing.txt"));
    }

    [Fact]
    public void AMissingStartSceneIsLoggedAndTheRunGoesOn()
    {
        using var w = new HostWorld();
        var s = w.Start("--scene", "Nowhere", "--frames", "2");
        Assert.False(s.LoadStartScene());
        HeadlessHost.Run(s);
        Assert.Equal(2, s.FramesRun);
        Assert.Contains(w.Log.Lines, l => l.Contains("Nowhere"));
    }

    [Fact]
    public void CheckingContentPrintsEachErrorAndFailsOnlyWhenThereIsOne()
    {
        using var good = new HostWorld();
        good.WriteContent("scenes/A.json", "{ \"objects\": [ { \"name\": \"x\" } ] }");
        var output = new StringWriter();
        Assert.Equal(0, good.Start("--check-content", "--scene", "A").CheckContent(output));
        Assert.Contains("no errors", output.ToString());

        using var bad = new HostWorld();
        // A is valid JSON with an unknown component type, while B breaks off in the middle. B is
        // not the start scene, so the check has to look beyond that one.
        bad.WriteContent("scenes/A.json", "{ \"objects\": [ { \"name\": \"x\", \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }");
        bad.WriteContent("scenes/B.json", "{ \"objects\": [ ");
        output = new StringWriter();
        // The result is 1 although two errors are found: it tells failure from success and is not
        // a count.
        Assert.Equal(1, bad.Start("--check-content", "--scene", "A").CheckContent(output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("scenes/A.json: ") && l.Contains("NoSuchThing"));
        Assert.Contains(lines, l => l.StartsWith("scenes/B.json: ") && l.Contains("malformed JSON"));
        Assert.Equal("content: 2 errors", lines[^1]); // each fault once, though two checks read the files
    }
}
