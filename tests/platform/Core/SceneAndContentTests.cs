/*
 * Writes small JSON assets, templates and scenes into a TestWorld, loads them and checks the
 * resulting objects. Holder's public fields cover the kinds of value and reference the JSON may
 * hold, and Counter, Stats and Shape are what some of those fields refer to. Files have to be
 * written before the load that reads them. Some tests follow good values into fields, while others
 * feed in wrong ones and compare the log lines. The rest cover when scene loads and unloads
 * complete, what searches see, and which references a copy of a template shares or owns.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public enum Mood { Calm, Angry }

public sealed class Counter : Asset
{
    public float InitialValue;
    public float Value;
    public Counter? next;
    /// <summary>
    /// Value is not in the JSON; it is filled once the fields are read. With InitialValue 4, Value
    /// becomes 4, which the scene test checks.
    /// </summary>
    protected internal override void OnLoaded() => Value = InitialValue;
}

public sealed class Stats
{
    public int hp = 1;
    public float speed, reach;
    public List<string> words = new();
}

/// <summary>
/// The declared type is abstract, so the JSON has to name the concrete one in "type", as in Round
/// or Square.
/// </summary>
public abstract class Shape { public float size; }
public sealed class Square : Shape { }
public sealed class Round : Shape { public float radius; }

/// <summary>
/// The JSON keys are these field names, and the initial values matter: tests check that a refused
/// value leaves them in place. Renaming a field or changing its default means changing the JSON
/// text and the expected values below.
/// </summary>
public sealed class Holder : Behaviour
{
    public float speed;
    public int count;
    public bool on;
    public string label = "";
    public Mood mood;
    public Vector2 offset;
    public Vector3 where;
    public Color tint = Color.white;
    public List<int> numbers = new();
    public Stats stats = new();
    public Shape? shape;
    public List<Shape> shapes = new();
    public Counter? counter;
    public GameObject? other;
    public Holder? partner;
    public List<GameObject> group = new();
    public Dictionary<string, int> table = new();
    public GameObject? prefab;
    /// <summary>
    /// Values outside the range are refused, not clamped: 1e7 leaves flock at 3, and -3 leaves size
    /// at 1.
    /// </summary>
    [ContentRange(0, 100)] public int flock = 3;
    [ContentRange(0.5, 8)] public float size = 1f;
    public double distance;
    /// <summary>
    /// Starts at -1 so that an Awake that never ran differs from one that saw a count of 0.
    /// </summary>
    public int awakeSawCount = -1;
    protected override void Awake() => awakeSawCount = count;
}

public class SceneAndContentTests
{
    /// <summary>
    /// The comment and the trailing commas are part of the test: the reader must accept both. Asset
    /// "a" also refers to "b", which comes later in the text.
    /// </summary>
    const string Assets = """
        // shared counters
        { "a": { "type": "Counter", "InitialValue": 4, "next": { "asset": "vars/b" } },
          "b": { "type": "Counter", "InitialValue": 7, }, }
        """;

    [Fact]
    public void Every_kind_of_value_and_reference_is_read_from_a_scene()
    {
        using var w = new TestWorld();
        w.Write("assets/vars.json", Assets);
        w.Write("templates/Bolt.json", """{ "name": "Bolt", "components": [ { "type": "Holder", "speed": 9 } ] }""");
        w.Write("scenes/Level.json", """
            { "objects": [
              { "name": "Level", "children": [
                { "name": "Nami", "position": [1, 2], "components": [ { "type": "Holder", "label": "nami" } ] } ] },
              { "name": "Spirit", "tag": "Spirit", "layer": 8, "rotation": 90, "scale": 2,
                "components": [ { "type": "Holder", "speed": 2.5, "count": 3, "on": true, "label": "ほたる",
                  "mood": "Angry", "offset": [1, 2], "where": { "x": 3 }, "tint": "#FF000080",
                  "numbers": [1, 2, 3], "stats": { "hp": 5, "words": ["火"] },
                  "shape": { "type": "Round", "radius": 2, "size": 1 }, "shapes": [ { "type": "Square" } ],
                  "counter": { "asset": "vars/a" }, "other": { "object": "Level/Nami" },
                  "partner": { "object": "Level/Nami" }, "group": [ { "object": "Level" } ],
                  "prefab": { "template": "Bolt" } } ] } ] }
            """);
        var op = w.Runtime.Scenes.LoadSceneAsync("Level");
        // The call only requests the load; it reports completion after a frame has run.
        Assert.False(op.isDone);
        w.Frame();
        Assert.True(op.isDone);
        // An empty log proves that none of the fields was refused or unknown.
        Assert.Empty(w.Log.Lines);
        var spirit = GameObject.Find("Spirit")!;
        var h = spirit.GetComponent<Holder>()!;
        Assert.Equal((2.5f, 3, true, "ほたる", Mood.Angry), (h.speed, h.count, h.on, h.label, h.mood));
        Assert.Equal(3, h.awakeSawCount); // fields are set before Awake
        Assert.Equal(new Vector2(1, 2), h.offset);
        Assert.Equal(3f, h.where.X);
        // The alpha byte 0x80 is 128 of 255, about 0.502, hence the two decimals.
        Assert.Equal(0.5f, h.tint.a, 2);
        Assert.Equal(new[] { 1, 2, 3 }, h.numbers);
        Assert.Equal((5, "火"), (h.stats.hp, h.stats.words[0]));
        Assert.Equal(2f, Assert.IsType<Round>(h.shape).radius);
        Assert.IsType<Square>(Assert.Single(h.shapes));
        Assert.Equal(4f, h.counter!.Value);
        // The reference inside the asset resolves to the very instance that a lookup by key
        // returns.
        Assert.Same(w.Runtime.Content.GetAsset<Counter>("vars/b"), h.counter.next);
        Assert.Equal("Nami", h.other!.name);
        Assert.Equal("nami", h.partner!.label);
        Assert.Equal("Level", h.group[0].name);
        Assert.Equal(9f, h.prefab!.GetComponent<Holder>()!.speed);
        Assert.Equal((8, "Spirit"), (spirit.layer, spirit.tag));
        Assert.Equal(2f, spirit.transform.localScale.X);
        Assert.Equal(90f, spirit.transform.localAngle, 2);
        // Level has no position of its own, so Nami's world position equals the local [1, 2] with
        // z as 0.
        Assert.Equal(new Vector3(1, 2, 0), GameObject.Find("Level/Nami")!.transform.position);
    }

    [Fact]
    public void Content_errors_name_the_file_and_path_and_the_rest_still_loads()
    {
        using var w = new TestWorld();
        w.Write("scenes/Bad.json", """
            { "objects": [
              { "name": "A", "components": [ { "type": "Nope" }, { "type": "Holder", "speed": "fast", "count": 1.5, "label": "ok",
                 "partner": { "object": "Missing" }, "counter": "vars/none", "typo": 1 } ] },
              { "name": "B" }, { "template": "Cracked" } ] }
            """);
        w.Write("templates/Cracked.json", "{ \"name\": ");
        w.Write("scenes/Broken.json", "{ \"objects\": [ ");
        var scene = w.Runtime.Scenes.LoadScene("Bad");
        Assert.NotNull(scene);
        // A loads despite its errors and B loads as usual; the third entry, from the cracked
        // template, yields no object.
        Assert.Equal(2, scene!.rootCount);
        Assert.Equal("ok", GameObject.Find("A")!.GetComponent<Holder>()!.label);
        var lines = w.Log.Lines;
        Assert.Contains(lines, l => l.StartsWith("scenes/Bad.json: $.objects[0].components[0].type: unknown type 'Nope'"));
        Assert.Contains(lines, l => l.StartsWith("scenes/Bad.json: $.objects[0].components[1].speed: expected a number"));
        Assert.Contains(lines, l => l.StartsWith("scenes/Bad.json: $.objects[0].components[1].count:"));
        Assert.Contains(lines, l => l.Contains("$.objects[0].components[1].partner: no object at 'Missing'"));
        Assert.Contains(lines, l => l.Contains("$.objects[0].components[1].counter: no asset 'vars/none'"));
        Assert.Contains(lines, l => l.Contains("$.objects[0].components[1].typo: Holder has no field 'typo'"));
        Assert.Contains(lines, l => l.StartsWith("templates/Cracked.json: ") && l.Contains("malformed JSON"));
        // The broken template is reported twice: under its own file with the cause, and here at
        // the place that uses it.
        Assert.Contains("scenes/Bad.json: $.objects[2].template: template 'Cracked' could not be read (see templates/Cracked.json)", lines);

        var broken = w.Runtime.Scenes.LoadSceneAsync("Broken");
        var missing = w.Runtime.Scenes.LoadSceneAsync("Nowhere");
        // A failed load also completes, with its error set, so code waiting on isDone does not
        // wait for ever.
        w.Frame(2);
        Assert.True(broken.isDone && missing.isDone);
        Assert.NotNull(broken.error);
        Assert.NotNull(missing.error);
        Assert.Contains(w.Log.Lines, l => l.StartsWith("scenes/Broken.json:") && l.Contains("malformed JSON"));
        Assert.Null(w.Runtime.Scenes.GetSceneByName("Broken"));
        // Each failed load leaves exactly one line that mentions it, so the cause must not be
        // reported a second time on the way up.
        Assert.Single(w.Log.Lines, l => l.Contains("Broken"));
        Assert.Equal("scenes/Nowhere.json: no scene named 'Nowhere'", Assert.Single(w.Log.Lines, l => l.Contains("Nowhere")));
    }

    // One wrong value of each kind: exactly one line naming file, path and what was wanted.
    public static TheoryData<string, string> BadValues => new()
    {
        { "\"mood\": 7", "mood: 7 is not a Mood" },
        { "\"mood\": \"Sleepy\"", "mood: 'Sleepy' is not a Mood" },
        { "\"offset\": [1]", "offset: expected [x, y]" },
        { "\"where\": \"up\"", "where: expected a vector, got a string" },
        { "\"tint\": \"#GG0000\"", "tint: expected a colour" },
        { "\"numbers\": [1, \"two\"]", "numbers[1]: expected a number" },
        { "\"shape\": { \"type\": \"Blob\" }", "shape.type: unknown type 'Blob'" },
        { "\"counter\": { \"asset\": \"vars/none\" }", "counter: no asset 'vars/none'" },
        { "\"prefab\": { \"template\": \"None\" }", "prefab: no template named 'None'" },
        { "\"other\": { \"object\": \"Nowhere\" }", "other: no object at 'Nowhere'" },
        { "\"partner\": { \"object\": \"B\" }", "partner: 'B' has no Holder" },
        { "\"group\": [ { \"object\": \"B\" }, { \"object\": \"Gone\" } ]", "group[1]: no object at 'Gone'" },
        // Numbers too large to keep, lists that are not there, counts past their range.
        { "\"speed\": 1e39", "speed: 1e39 is too large for a number" },
        { "\"distance\": 1e400", "distance: 1e400 is too large for a number" },
        { "\"where\": [1, -1e39]", "where[1]: -1e39 is too large for a number" },
        { "\"tint\": [1, 1e39, 1]", "tint[1]: 1e39 is too large for a number" },
        { "\"stats\": { \"hp\": 3, \"speed\": 3e38, \"reach\": 1e39 }", "stats.reach: 1e39 is too large for a number" },
        { "\"numbers\": null", "numbers: expected a list, got null" },
        { "\"group\": null", "group: expected a list, got null" },
        { "\"table\": null", "table: expected a list, got null" },
        { "\"flock\": 10000000", "flock: 10000000 is outside 0..100; the default is kept" },
        { "\"flock\": -1", "flock: -1 is outside 0..100" },
        { "\"size\": 20000", "size: 20000 is outside 0.5..8" },
        { "\"stats\": { \"hp\": 3, \"words\": null }", "stats.words: expected a list, got null" },
        { "\"stats\": null", "stats: Holder.stats cannot be null" },
    };

    /// <summary>
    /// Each row puts one wrong field into an otherwise good component. The number rows follow the
    /// field's type: 1e39 is past the float maximum of about 3.4e38, while 3e38 still fits, and the
    /// double field needs 1e400 to overflow. In the "group" row with two entries the first
    /// resolves, so the error carries index 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_wrong_value_of_any_kind_is_one_line_and_the_rest_of_the_file_loads(string field, string line)
    {
        using var w = new TestWorld();
        // With two dollar signs, single braces are plain JSON and only the double braces insert
        // the field.
        w.Write("scenes/S.json", $$"""
            { "objects": [ { "name": "A", "components": [ { "type": "Holder", "label": "kept", {{field}} } ] }, { "name": "B" } ] }
            """);
        var scene = w.Runtime.Scenes.LoadScene("S");
        Assert.Equal(2, scene!.rootCount);
        Assert.Equal("kept", GameObject.Find("A")!.GetComponent<Holder>()!.label);
        // Single demands exactly one line. StartsWith lets a row give only the beginning of the
        // message.
        Assert.StartsWith("scenes/S.json: $.objects[0].components[0]." + line, Assert.Single(w.Log.Lines));
    }

    [Fact]
    public void A_refused_value_leaves_the_field_as_it_was_so_code_never_meets_infinity_or_a_missing_list()
    {
        using var w = new TestWorld();
        // Six values are refused here: speed, numbers, group, flock, size and stats.words. Each
        // must keep its initial value and log one line.
        w.Write("scenes/S.json", """
            { "objects": [ { "name": "A", "components": [ { "type": "Holder", "speed": 1e39, "numbers": null, "group": null, "flock": 1e7, "size": -3,
                "stats": { "words": null } } ] } ] }
            """);
        w.Runtime.Scenes.LoadScene("S");
        var h = GameObject.Find("A")!.GetComponent<Holder>()!;
        Assert.Equal(0f, h.speed);
        Assert.NotNull(h.numbers);
        Assert.NotNull(h.group);
        Assert.NotNull(h.stats.words);
        Assert.Equal(3, h.flock);
        Assert.Equal(1f, h.size);
        Assert.Equal(6, w.Log.Lines.Count);
    }

    [Fact]
    public void A_flood_of_errors_from_one_file_shows_the_first_twenty_and_counts_the_rest()
    {
        using var w = new TestWorld();
        // 5000 unknown fields give 5000 errors: 20 are shown and the other 4980 are counted in one
        // line. With the single error of the second file that makes 22 lines, while ErrorCount
        // still holds all 5001.
        var bad = string.Join(", ", Enumerable.Range(0, 5000).Select(i => $"\"typo{i}\": 1"));
        w.Write("scenes/S.json", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "Holder", {{bad}} } ] } ] }""");
        w.Write("scenes/T.json", """{ "objects": [ { "name": "B", "components": [ { "type": "Holder", "typo": 1 } ] } ] }""");
        w.Runtime.Scenes.LoadScene("S");
        // A second file with its own error shows that the limit counts per file and that the tally
        // of the first is written before the next file's line.
        w.Runtime.Scenes.LoadScene("T", LoadSceneMode.Additive);
        var lines = w.Log.Lines;
        Assert.Equal(22, lines.Count);
        Assert.All(lines.Take(20), l => Assert.StartsWith("scenes/S.json: $.objects[0].components[0].typo", l));
        Assert.Equal("scenes/S.json: 4980 more errors in this file not shown", lines[20]);
        Assert.StartsWith("scenes/T.json: ", lines[21]);
        Assert.Equal(5001, w.Runtime.Content.ErrorCount);
    }

    [Fact]
    public void An_error_line_cuts_a_huge_value_to_a_few_hundred_characters()
    {
        using var w = new TestWorld();
        // The field name becomes part of the error path, so without a cut the line would be over
        // two million characters long.
        var key = new string('k', 2_000_000);
        w.Write("scenes/S.json", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "Holder", "{{key}}": 1 } ] } ] }""");
        w.Runtime.Scenes.LoadScene("S");
        var line = Assert.Single(w.Log.Lines);
        Assert.True(line.Length < 1000, $"{line.Length} characters");
        Assert.StartsWith("scenes/S.json: $.objects[0].components[0].kkkk", line);
        Assert.Contains("more characters", line);
    }

    [Fact]
    public void Additive_loads_and_unloads_complete_on_a_later_frame()
    {
        using var w = new TestWorld();
        w.Write("scenes/One.json", """{ "objects": [ { "name": "One", "components": [ { "type": "Recorder" } ] } ] }""");
        w.Write("scenes/Two.json", """{ "objects": [ { "name": "Two" } ] }""");
        // Both loads are requested before a frame runs and both finish in it. One is still there
        // beside Two, so a load without a mode adds to what is loaded.
        var a = w.Runtime.Scenes.LoadSceneAsync("One");
        var b = w.Runtime.Scenes.LoadSceneAsync("Two");
        w.Frame();
        Assert.True(a.isDone && b.isDone);
        Assert.NotNull(GameObject.Find("One"));
        Assert.NotNull(GameObject.Find("Two"));
        var u = w.Runtime.Scenes.UnloadSceneAsync("One");
        // The unload is only requested; the object remains until the next frame.
        Assert.NotNull(GameObject.Find("One"));
        w.Frame();
        Assert.True(u.isDone);
        Assert.Null(GameObject.Find("One"));
        Assert.NotNull(GameObject.Find("Two"));
        Assert.Contains("One.OnDestroy", Recorder.Shared(w.Runtime));
        // Single replaces what is loaded, so One ends up as the only scene in the list.
        w.Runtime.Scenes.LoadSceneAsync("One", LoadSceneMode.Single);
        w.Frame();
        Assert.Equal(new[] { "One" }, w.Runtime.Scenes.Loaded.Select(s => s.name));
    }

    [Fact]
    public void A_child_set_loose_stays_in_its_scene_and_goes_when_that_scene_unloads()
    {
        using var w = new TestWorld();
        w.Write("scenes/Level.json", """{ "objects": [ { "name": "Nami", "children": [ { "name": "Shot" } ] } ] }""");
        var level = w.Runtime.Scenes.LoadScene("Level")!;
        var shot = GameObject.Find("Nami/Shot")!;
        // Losing its parent makes the shot a root of the scene it was in. It must not move to
        // another scene, or it would outlive its level.
        shot.transform.SetParent(null);
        Assert.Same(level, shot.Scene);
        Assert.Contains(shot, level.GetRootGameObjects());
        w.Runtime.Scenes.UnloadSceneAsync("Level");
        w.Frame(2);
        Assert.False(shot.IsLive);
        Assert.Empty(w.Scene.GetRootGameObjects());
    }

    [Fact]
    public void Instantiating_a_template_remaps_internal_references_and_copies_records()
    {
        using var w = new TestWorld();
        w.Write("assets/vars.json", Assets);
        // Paths starting with "./" are resolved from the template's own root, so each copy can
        // point at its own Eye. The counter is given as a bare string here, a short form of the
        // asset object.
        w.Write("templates/Pair.json", """
            { "name": "Pair", "components": [ { "type": "Holder", "other": { "object": "./Eye" },
                "partner": { "object": "./Eye" }, "counter": "vars/a", "stats": { "hp": 3 } } ],
              "children": [ { "name": "Eye", "components": [ { "type": "Holder" } ] } ] }
            """);
        var a = w.Runtime.Content.Instantiate("Pair")!;
        var b = w.Runtime.Content.Instantiate("Pair")!;
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;
        Assert.Same(a.transform.Find("Eye")!.gameObject, ha.other);
        Assert.Same(a.transform.Find("Eye")!.gameObject.GetComponent<Holder>(), ha.partner);
        Assert.NotSame(ha.other, hb.other);
        Assert.Same(ha.counter, hb.counter); // assets are shared
        ha.stats.hp = 99;
        Assert.Equal(3, hb.stats.hp); // records are copied
        // Copying a live object follows the same rule: the reference moves to the Eye of the new
        // copy.
        var c = Component.Instantiate(a);
        Assert.Same(c.transform.Find("Eye")!.gameObject, c.GetComponent<Holder>()!.other);
    }

    [Fact]
    public void Nested_templates_lists_of_references_and_tables_belong_to_each_copy()
    {
        using var w = new TestWorld();
        // "./Pupil" is relative to Eye and "." is Eye itself. These paths must still hold when Eye
        // is nested in Face, where the pupil lies at ./Eye/Pupil.
        w.Write("templates/Eye.json", """
            { "name": "Eye", "components": [ { "type": "Holder", "other": { "object": "./Pupil" }, "group": [ { "object": "./Pupil" }, { "object": "." } ] } ],
              "children": [ { "name": "Pupil", "components": [ { "type": "Holder" } ] } ] }
            """);
        w.Write("templates/Face.json", """
            { "name": "Face", "components": [ { "type": "Holder", "table": { "blinks": 1 },
                "group": [ { "object": "./Eye" }, { "object": "./Eye/Pupil" } ] } ],
              "children": [ { "template": "Eye" } ] }
            """);
        var a = w.Runtime.Content.Instantiate("Face", new Vector3(3, 0, 0))!;
        var b = w.Runtime.Content.Instantiate("Face")!;
        Assert.Empty(w.Log.Lines);
        Assert.Equal(3f, a.transform.position.X);
        var eye = a.transform.Find("Eye")!.gameObject;
        var pupil = a.transform.Find("Eye/Pupil")!.gameObject;
        Assert.Equal(new[] { eye, pupil }, a.GetComponent<Holder>()!.group);
        var inner = eye.GetComponent<Holder>()!;
        Assert.Same(pupil, inner.other);
        Assert.Equal(new[] { pupil, eye }, inner.group);
        // The table must be a copy per instance; a shared one would show 5 in b as well.
        a.GetComponent<Holder>()!.table["blinks"] = 5;
        Assert.Equal(1, b.GetComponent<Holder>()!.table["blinks"]);
        Assert.Same(b.transform.Find("Eye/Pupil")!.gameObject, b.transform.Find("Eye")!.GetComponent<Holder>()!.other);
    }

    [Fact]
    public void Find_by_type_name_and_tag_see_active_objects_of_every_loaded_scene()
    {
        using var w = new TestWorld();
        var a = w.Create("a", typeof(Holder));
        a.tag = "Enemy";
        var other = w.Runtime.Scenes.CreateScene("Other");
        var b = new GameObject("b") { tag = "Enemy" };
        b.AddComponent<Holder>();
        // b lives in a second scene, so the counts of two show that searches span the loaded
        // scenes.
        w.Runtime.AddToWorld(b, other);
        Assert.Equal(2, Component.FindObjectsOfType<Holder>().Length);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Enemy").Length);
        b.SetActive(false);
        Assert.Single(Component.FindObjectsOfType<Holder>());
        Assert.Null(GameObject.Find("b"));
        Assert.Same(a, GameObject.FindWithTag("Enemy"));
    }
}
