/*
 * Writes controllers, scenes and templates as JSON into a TestWorld's content, loads them through
 * the runtime, and checks how the animators behave and what gets reported. The JSON has to be in
 * place before the call that reads it. Problems surface in two ways: as log lines when something
 * loads, or as the list that CheckAll returns. The last test builds its own Runtime over the
 * repository's content folder, so it exercises real files.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class AnimatorContentTests
{
    /// <summary>
    /// Going from shut to open needs only the bool to be true, and open has no way back. No start
    /// state is named; the tests rely on an animator beginning in shut.
    /// </summary>
    const string Blink = """
        { "parameters": { "open": "bool" },
          "states": { "shut": { "length": 1, "transitions": [ { "to": "open", "conditions": [ "open" ] } ] },
                      "open": { "length": 1, "events": [ { "time": 0.5, "function": "Tick" } ] } } }
        """;

    /// <summary>
    /// A controller's id is its file name without folder and extension, so animations/eye.json is
    /// "eye" and "ey" matches nothing. The object with the bad name is still created, only without
    /// a controller.
    /// </summary>
    [Fact]
    public void Scenes_name_controllers_by_id_and_a_missing_one_is_reported_where_it_is_named()
    {
        using var w = new TestWorld();
        w.Write("animations/eye.json", Blink);
        w.Write("scenes/S.json", """
            { "objects": [
              { "name": "Eye", "components": [ { "type": "AnimEventProbe" },
                  { "type": "Animator", "controller": "eye", "updateMode": "UnscaledTime", "speed": 2 } ] },
              { "name": "Blind", "components": [ { "type": "Animator", "controller": "ey" } ] } ] }
            """);
        w.Runtime.Scenes.LoadScene("S");

        var eye = GameObject.Find("Eye")!.GetComponent<Animator>()!;
        Assert.Equal("eye", eye.runtimeAnimatorController!.name);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, eye.updateMode);
        Assert.Equal("shut", eye.State());
        Assert.Null(GameObject.Find("Blind")!.GetComponent<Animator>()!.controller);
        // A single line also proves that the good Eye object logged nothing. The path counts from
        // zero: the second object, its first component.
        var line = Assert.Single(w.Log.Lines);
        Assert.Contains("scenes/S.json", line);
        Assert.Contains("$.objects[1].components[0].controller", line);
        Assert.Contains("'ey'", line);
    }

    /// <summary>
    /// Both copies share one controller asset, so parameters, state and event counts must live in
    /// each animator. Setting a bool on one would otherwise open both.
    /// </summary>
    [Fact]
    public void Copies_of_a_template_each_play_on_their_own()
    {
        using var w = new TestWorld();
        w.Write("animations/eye.json", Blink);
        w.Write("templates/Eye.json", """
            { "name": "Eye", "components": [ { "type": "AnimEventProbe" }, { "type": "Animator", "controller": "eye" } ] }
            """);
        var one = w.Runtime.Content.Instantiate("Eye")!.GetComponent<Animator>()!;
        var two = w.Runtime.Content.Instantiate("Eye")!.GetComponent<Animator>()!;
        one.SetBool("open", true);
        // Past the event at 0.5 but short of the state's end at 1, so Tick can have fired just
        // once.
        w.Seconds(0.6f);

        Assert.Equal("open", one.State());
        Assert.Equal("shut", two.State());
        Assert.False(two.GetBool("open"));
        Assert.Equal(1, one.Probe().Times("Tick"));
        Assert.Empty(two.Probe().got);
        Assert.Same(one.controller, two.controller);
    }

    /// <summary>
    /// An event is checked against the components beside the Animator that uses the controller: the
    /// probe answers Tick, nobody answers Vanish. That is why the event error names the scene as
    /// well as the place in the controller.
    /// </summary>
    [Fact]
    public void Checking_content_names_events_nobody_answers_and_tracks_that_find_nothing()
    {
        using var w = new TestWorld();
        // Door has no child called Wing, so the first track finds no object; the second fails on
        // its property instead.
        w.Write("animations/door.json", """
            { "states": { "open": { "length": 1, "loop": false,
                "events": [ { "time": 0.5, "function": "Tick" }, { "time": 1, "function": "Vanish" } ],
                "tracks": [ { "path": "Wing", "property": "localAngle", "keys": [ [0, 0], [1, 90] ] },
                            { "property": "glow", "keys": [ [0, 0] ] } ] } } }
            """);
        w.Write("animations/broken.json", """{ "states": { "a": { "fps": "fast" } } }""");
        w.Write("scenes/S.json", """
            { "objects": [ { "name": "Door", "components": [ { "type": "AnimEventProbe" }, { "type": "Animator", "controller": "door" } ] } ] }
            """);
        w.Runtime.Content.QuietErrors = true;

        var errors = w.Runtime.Content.CheckAll().Select(e => e.ToString()).ToList();

        Assert.Contains(errors, e => e.Contains("scenes/S.json") && e.Contains("'Vanish'") && e.Contains("$.states.open.events[1]"));
        Assert.DoesNotContain(errors, e => e.Contains("'Tick'"));
        Assert.Contains(errors, e => e.Contains("$.states.open.tracks[0]") && e.Contains("no object 'Wing'"));
        Assert.Contains(errors, e => e.Contains("$.states.open.tracks[1]") && e.Contains("'glow'"));
        Assert.Contains(errors, e => e.Contains("animations/broken.json") && e.Contains("$.states.a.fps"));
    }

    /// <summary>
    /// The largest float is about 3.4e38, so 1e39 would turn into infinity. The rows put it in a
    /// key's time, in a key's value and inside a list value, and the reported path must lead to
    /// that exact number.
    /// </summary>
    [Theory]
    [InlineData("\"keys\": [ [0, 0], [1e39, 90] ]", "$.states.open.tracks[0].keys[1][0]: 1e39 is too large for a number")]
    [InlineData("\"keys\": [ [0, 0], [1, -1e39] ]", "$.states.open.tracks[0].keys[1][1]: -1e39 is too large for a number")]
    [InlineData("\"keys\": [ [0, [1, 1e39]] ]", "$.states.open.tracks[0].keys[0][1][1]: 1e39 is too large for a number")]
    [InlineData("\"path\": null, \"keys\": [ [0, 1] ]", "$.states.open.tracks[0].path: AnimationTrackData.path cannot be null")] // found by the fuzzer: it once threw out of the reader
    public void A_number_too_large_for_a_float_in_a_clip_is_one_line_and_its_track_is_left_out(string keys, string line)
    {
        using var w = new TestWorld();
        // With two dollar signs only the doubled braces are filled in; single ones stay JSON.
        var json = $$"""{ "states": { "open": { "length": 1, "tracks": [ { "property": "localAngle", {{keys}} } ] } } }""";
        w.Write("animations/door.json", json);
        // Get is what makes the file be read, so the log line appears here.
        w.Runtime.AnimatorControllers().Get("door");
        Assert.Equal("animations/door.json: " + line, Assert.Single(w.Log.Lines));
    }

    /// <summary>
    /// The loops force each controller and clip to load, which is what fills Content.Errors; the
    /// final check would mean little before them. The length pattern fails for a null clip too.
    /// </summary>
    [Fact]
    public void The_shipped_controllers_and_sounds_read_without_errors()
    {
        var content = RepositoryContent();
        using var rt = new Runtime(new RuntimeOptions { DataFolder = content, UserFolder = Path.GetTempPath(), EchoLog = false });
        foreach (var id in rt.AnimatorControllers().ListIds()) Assert.NotNull(rt.AnimatorControllers().Get(id));
        foreach (var name in rt.Clips().ListNames()) Assert.True(rt.Clips().Get(name) is { length: > 0f }, name);
        Assert.Empty(rt.Content.Errors);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent holding Hotaru.slnx. Reaching the
    /// root without it throws, so a run from elsewhere fails instead of passing over an empty
    /// folder.
    /// </summary>
    static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hotaru.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository's content folder");
    }
}
