/*
 * Checks how tracks and sprite frames turn state time into values on transforms, colours, sprites
 * and other members. Tests write controller JSON, and an atlas where sprites are needed, then step
 * by chosen amounts and compare the values with hand-worked ones. Bad content is part of the
 * subject: it must produce log lines that name the file and item while the valid remainder still
 * plays. Other tests settle who owns a value, the animation or the code, and that entering a state
 * costs no allocation.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class AnimationTrackTests
{
    /// <summary>
    /// Writes a white picture and its description, with one 16 by 16 region per name, side by side.
    /// Three names give a 48 by 16 picture, the third starting at x = 32. Call it before fetching a
    /// controller whose frames or keys name these sprites.
    /// </summary>
    internal static void Atlas(TestWorld w, params string[] regions)
    {
        var path = Path.Combine(w.Root, "content", "art", "hero.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Picture.Solid(16 * regions.Length, 16, Color.white).EncodePng());
        var sprites = string.Join(", ", regions.Select((r, i) => $"\"{r}\": {{ \"rect\": [{i * 16}, 0, 16, 16] }}"));
        w.Write("art/hero.json", $$"""{ "image": "hero.png", "pixelsPerUnit": 16, "sprites": { {{sprites}} } }""");
    }

    static SpriteRenderer Renderer(Animator a)
        => a.GetComponent<SpriteRenderer>() ?? (SpriteRenderer)a.gameObject.AddComponent(new SpriteRenderer());

    [Fact]
    public void Sprite_frames_follow_the_frame_rate_and_loop()
    {
        using var w = new TestWorld();
        Atlas(w, "walk_0", "walk_1", "walk_2");
        w.Write("animations/hero.json", """
            { "states": { "walk": { "frames": [ "hero/walk_0", "hero/walk_1", "hero/walk_2" ], "fps": 10 } } }
            """);
        var go = new GameObject("Hero");
        var sr = go.AddComponent<SpriteRenderer>();
        var a = go.AddComponent<Animator>();
        a.updateMode = AnimatorUpdateMode.UnscaledTime;
        a.controller = w.Runtime.AnimatorControllers().Get("hero");
        w.Runtime.AddToWorld(go, w.Scene);

        // No step has run yet, so the first frame must be applied when the object enters the
        // world.
        Assert.Equal("walk_0", sr.sprite!.name);             // the first frame shows from the start
        // No length is given, so it comes from the frames: 3 / 10 fps = 0.3 s.
        Assert.Equal(0.3f, a.GetCurrentAnimatorStateInfo(0).length, 4);
        var seen = new List<string>();
        // Steps of 0.035 s against frames of 0.1 s: 0.07 still shows frame 0, 0.105 shows 1, 0.21
        // shows 2, and 0.315 has wrapped round to 0. The slice drops "walk_" and leaves the digit.
        for (int i = 0; i < 9; i++) { w.Runtime.Step(0.035f); seen.Add(sr.sprite!.name[5..]); }
        Assert.Equal("001112220", string.Concat(seen));
    }

    [Fact]
    public void Entering_a_state_for_the_first_time_allocates_nothing_once_the_animator_is_awake()
    {
        using var w = new TestWorld();
        w.Write("animations/bob.json", """
            { "parameters": { "up": false },
              "states": {
                "rest": { "length": 1, "tracks": [ { "property": "localPosition.y", "keys": [ [0, 0], [1, 0] ] } ] },
                "rise": { "length": 1, "tracks": [ { "property": "localPosition.y", "keys": [ [0, 0], [1, 1] ] } ] } },
              "anyState": [ { "to": "rise", "conditions": [ "up" ] } ] }
            """);
        // Both animators come from the same controller, so what the first run prepares for it is
        // already there for the second.
        Animator Make()
        {
            var go = new GameObject("Bob");
            var a = go.AddComponent<Animator>();
            a.controller = w.Runtime.AnimatorControllers().Get("bob");
            w.Runtime.AddToWorld(go, w.Scene);
            return a;
        }
        // A first animator warms the code paths; the second is the one measured.
        var warm = Make();
        w.Frame(2);
        warm.SetBool("up", true);
        w.Frame(2);
        var a = Make();
        w.Frame(2);
        a.SetBool("up", true);
        // Counting starts after SetBool and covers this thread alone, so the figure belongs to the
        // one frame in which the transition happens.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this check a transition that never happened would also pass, since an idle frame
        // can allocate nothing.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("rise"));
    }

    [Fact]
    public void A_missing_frame_is_one_line_naming_the_file_and_item_and_its_neighbour_stands_in()
    {
        using var w = new TestWorld();
        Atlas(w, "a", "c");
        w.Write("animations/hero.json", """
            { "states": { "s": { "frames": [ "hero/a", "hero/b", "hero/c" ], "fps": 1, "loop": false } } }
            """);
        // Fetching the controller is enough to report the problem; no animator exists here and no
        // frame is stepped.
        var c = w.Runtime.AnimatorControllers().Get("hero");

        var line = Assert.Single(w.Log.Lines);
        Assert.Contains("animations/hero.json", line);
        Assert.Contains("$.states.s.frames[1]", line);
        // The missing frame keeps its place in the timing: three frames at 1 fps last 3 s, not 2.
        Assert.Equal(3f, c!.animationClips[0].length);
    }

    /// <summary>
    /// Values at the middle of a 0 to 1 track. EaseIn gives 0.5 × 0.5 = 0.25 and EaseOut its
    /// mirror, 1 - 0.25 = 0.75. Step holds the earlier key until the next one is reached.
    /// </summary>
    [Theory]
    [InlineData("Linear", 0.5f)]
    [InlineData("EaseIn", 0.25f)]
    [InlineData("EaseOut", 0.75f)]
    [InlineData("EaseInOut", 0.5f)]
    [InlineData("Step", 0f)]
    public void Keys_are_eased_between(string ease, float atHalf)
    {
        using var w = new TestWorld();
        var a = w.Animated($$"""
            { "states": { "s": { "loop": false, "tracks": [
                { "property": "localPosition.x", "ease": "{{ease}}", "keys": [ [0, 0], [1, 1] ] } ] } } }
            """, AnimatorUpdateMode.UnscaledTime);
        w.Runtime.Step(0.5f);
        Assert.Equal(atHalf, a.transform.localPosition.X, 4);
        // This goes to 1.5 s, past the last key. The state does not loop, so the value stays at
        // that key for every easing.
        w.Runtime.Step(1f);
        Assert.Equal(1f, a.transform.localPosition.X, 4);
    }

    [Fact]
    public void A_track_moves_only_the_parts_it_names_and_children_by_path()
    {
        using var w = new TestWorld();
        var a = w.Animated("""
            { "states": { "pop": { "loop": false, "tracks": [
                { "property": "localPosition.y", "keys": [ [0, 0], [0.5, 500], [1, 0] ] },
                { "property": "localScale", "keys": [ [0, 0], [1, 1] ] },
                { "property": "localAngle", "keys": [ [0, 0], [1, 90] ] },
                { "path": "Panel/Glow", "property": "color", "keys": [ [0, "#FF000000"], [1, "#FF0000FF"] ] },
                { "path": "Panel", "property": "alpha", "keys": [ [0, 1], [1, 0] ] },
                { "path": "Panel/Glow", "property": "active", "keys": [ [0, true], [0.75, false] ] } ] } } }
            """, AnimatorUpdateMode.UnscaledTime, children: "Panel/Glow");
        // Set after the animator has started. The position track names just y, so x must survive
        // each write to the position.
        a.transform.localPosition = new Vector3(7, 0, 0);   // code owns x
        var glow = a.transform.Find("Panel/Glow")!.gameObject;
        var panel = a.transform.Find("Panel")!.GetComponent<AnimTint>()!;

        // Halfway, y sits exactly on its 500 key, scale is 0.5 and the angle is 90 / 2 = 45. The
        // two colour keys differ in their last pair alone, the alpha, which is halfway between 0
        // and 1.
        w.Runtime.Step(0.5f);
        Assert.Equal(new Vector3(7, 500, 0), a.transform.localPosition);
        Assert.Equal(new Vector3(0.5f), a.transform.localScale);
        Assert.Equal(45f, a.transform.localAngle, 3);
        Assert.Equal(0.5f, glow.GetComponent<AnimTint>()!.color.a, 4);
        Assert.Equal(0.5f, panel.color.a, 4);   // "alpha" on something with only a colour moves its alpha
        // An on/off value is not blended: it stays true until the 0.75 key is reached, so it still
        // holds at 0.5 and has changed at 0.8.
        Assert.True(glow.activeSelf);
        w.Runtime.Step(0.3f);
        Assert.False(glow.activeSelf);
        // At 1.3 s the state is over, and y and scale rest on their last keys.
        w.Runtime.Step(0.5f);
        Assert.Equal(new Vector3(7, 0, 0), a.transform.localPosition);
        Assert.Equal(Vector3.One, a.transform.localScale);
    }

    [Fact]
    public void Alpha_goes_to_a_member_named_alpha_when_there_is_one()
    {
        using var w = new TestWorld();
        var a = w.Animated("""
            { "states": { "fade": { "loop": false, "tracks": [ { "property": "alpha", "keys": [ [0, 0], [2, 1] ] } ] } } }
            """, AnimatorUpdateMode.UnscaledTime);
        // The fader is added once the object is already live, so the track has to find it after
        // the animator first started. Play with an explicit time then restarts the state.
        var fader = (AnimFader)a.gameObject.AddComponent(new AnimFader());
        a.Play("fade", 0, 0f);
        w.Runtime.Step(0.5f);
        // The keys span 2 s, so 0.5 s gives 0.5 / 2 = 0.25.
        Assert.Equal(0.25f, fader.alpha, 4);
    }

    [Fact]
    public void A_value_the_animation_holds_still_is_left_to_the_code()
    {
        using var w = new TestWorld();
        var a = w.Animated("""
            { "states": { "grow": { "loop": false, "tracks": [ { "property": "localScale", "keys": [ [0, 0], [0.5, 1] ] } ] } } }
            """, AnimatorUpdateMode.UnscaledTime);
        w.Seconds(1f);
        // The scale reached its last key at 0.5 s and has not changed since. If the animator wrote
        // it again on each frame, this zero would be overwritten.
        a.transform.localScale = Vector3.Zero;   // hidden by code after the pop-in
        w.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, a.transform.localScale);
        // The restart makes the value move again, so the animation takes the scale back and brings
        // it to 1.
        a.Play("grow", 0, 0f);                    // and shown again by playing it
        w.Seconds(1f);
        Assert.Equal(Vector3.One, a.transform.localScale);
    }

    [Fact]
    public void Bad_tracks_and_transitions_are_one_line_each_and_the_rest_plays()
    {
        using var w = new TestWorld();
        var a = w.Animated("""
            { "parameters": { "go": "trigger" },
              "states": {
                "a": { "loop": false, "tracks": [
                    { "property": "localPosition.q", "keys": [ [0, 1] ] },
                    { "path": "Nowhere", "property": "localScale", "keys": [ [0, 2] ] },
                    { "property": "localPosition.x", "keys": [ [0, 0], [1, 4] ] } ],
                  "transitions": [ { "to": "c", "conditions": [ "go" ] }, { "to": "b", "conditions": [ "go", "went" ] }, { "to": "b", "conditions": [ "go" ] } ] },
                "b": { "length": 1 } } }
            """, AnimatorUpdateMode.UnscaledTime);
        w.Runtime.Step(0.5f);
        // The third track still works beside the two bad ones: 4 × 0.5 = 2.
        Assert.Equal(2f, a.transform.localPosition.X, 2);
        a.SetTrigger("go");
        w.Frame();
        // The transition to the missing "c" comes first in the list and must be passed over for
        // one that leads to "b".
        Assert.Equal("b", a.State());
        var lines = w.Log.Lines;
        // Two bad tracks, one unknown target state and one unknown parameter make four lines. The
        // count is taken after several steps, so a problem reported again on each frame would fail
        // here.
        Assert.Equal(4, lines.Count);
        Assert.All(lines, l => Assert.Contains("animations/test.json", l));
        Assert.Contains(lines, l => l.Contains("$.states.a.tracks[0].property"));
        Assert.Contains(lines, l => l.Contains("$.states.a.tracks[1]") && l.Contains("no object 'Nowhere'"));
        Assert.Contains(lines, l => l.Contains("$.states.a.transitions[0].to") && l.Contains("no state 'c'"));
        Assert.Contains(lines, l => l.Contains("$.states.a.transitions[1].conditions[1]") && l.Contains("no parameter 'went'"));
    }

    [Fact]
    public void Sprites_lights_images_and_canvas_groups_take_part_by_their_members()
    {
        using var w = new TestWorld();
        Atlas(w, "on", "off");
        w.Write("animations/ui.json", """
            { "states": { "show": { "length": 1, "loop": false, "tracks": [
                { "property": "alpha", "keys": [ [0, 0], [1, 1] ] },
                { "path": "Icon", "property": "sprite", "keys": [ [0, "hero/off"], [0.5, "hero/on"] ] },
                { "path": "Icon", "property": "color.g", "keys": [ [0, 1], [1, 0] ] },
                { "path": "Lamp", "property": "intensity", "keys": [ [0, 0], [1, 2] ] },
                { "path": "Lamp", "component": "SpriteRenderer", "property": "alpha", "keys": [ [0, 1], [1, 0] ] } ] } } }
            """);
        var panel = GameObject.With<RectTransform>("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Image>();
        var icon = GameObject.With<RectTransform>("Icon");
        var image = icon.AddComponent<Image>();
        icon.transform.SetParent(panel.transform, false);
        var lamp = new GameObject("Lamp");
        var light = lamp.AddComponent<Light2D>();
        var sr = lamp.AddComponent<SpriteRenderer>();
        lamp.transform.SetParent(panel.transform, false);
        var a = panel.AddComponent<Animator>();
        a.updateMode = AnimatorUpdateMode.UnscaledTime;
        a.controller = w.Runtime.AnimatorControllers().Get("ui");
        w.Runtime.AddToWorld(panel, w.Scene);

        // The sprite key at time 0 is applied on entering the world, before any step.
        Assert.Equal("off", image.sprite!.name);
        // At 0.75 s the rising alpha is 0.75, green has fallen to 1 - 0.75 = 0.25, and intensity
        // is 2 × 0.75 = 1.5. The sprite passed its 0.5 key and switched over without blending.
        w.Runtime.Step(0.75f);
        Assert.Equal(0.75f, group.alpha, 4);
        Assert.Equal(1f, panel.GetComponent<Image>()!.color.a);   // the group took "alpha", the image kept its colour
        Assert.Equal("on", image.sprite!.name);
        Assert.Equal(0.25f, image.color.g, 4);
        Assert.Equal(1.5f, light.intensity, 4);
        // Lamp has two components with a colour. The track names SpriteRenderer, so that one fades
        // to 0.25 and the light's own alpha stays at 1.
        Assert.Equal(0.25f, sr.color.a, 4);
        Assert.Equal(1f, light.color.a);
        Assert.Empty(w.Log.Lines);
    }
}
