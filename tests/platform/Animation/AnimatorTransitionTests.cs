/*
 * Drives the animator's state machine frame by frame and checks which state it is in after each
 * step. Most tests share the Walker controller: they set parameters, advance the world and read
 * the state back. Parameters take effect when a frame is stepped, whereas Play and a controller
 * swap show at once. Tests that measure time use an unscaled animator or step the runtime
 * themselves, so that the expected positions can be worked out from the state lengths.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class AnimatorTransitionTests
{
    /// <summary>
    /// "walk" is listed first but defaultState picks "idle". "stop" is declared by its default
    /// value, true, rather than by a type name. The way out of "hurt" has no conditions, so it is
    /// taken when the 0.25 s pass ends.
    /// </summary>
    const string Walker = """
        { "parameters": { "stop": true, "right": "bool", "hit": "trigger", "speed": "float", "dir": "int" },
          "defaultState": "idle",
          "states": {
            "walk": { "length": 0.5, "transitions": [ { "to": "idle", "conditions": [ "stop" ] } ] },
            "idle": { "length": 1, "transitions": [
                { "to": "walk", "conditions": [ "!stop", "right" ] },
                { "to": "run", "conditions": [ "speed > 2.5", "dir == 1" ] } ] },
            "run": { "length": 0.5, "transitions": [ { "to": "idle", "conditions": [ "speed <= 2.5" ] } ] },
            "hurt": { "length": 0.25, "loop": false, "transitions": [ { "to": "idle" } ] },
          },
          "anyState": [ { "to": "hurt", "conditions": [ "hit" ] } ] }
        """;

    [Fact]
    public void The_default_state_is_playing_from_the_moment_the_object_wakes()
    {
        using var w = new TestWorld();
        var a = w.Animated(Walker);
        Assert.Equal("idle", a.State());
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.idle"));
        Assert.True(a.GetBool("stop"));   // a declared default
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).length);
    }

    [Fact]
    public void Bools_and_numbers_move_the_state_back_and_forth()
    {
        using var w = new TestWorld();
        var a = w.Animated(Walker);
        a.SetBool("right", true);
        // "right" holds now, but "stop" is still true from its default, so "!stop" blocks the move
        // to walk.
        w.Frame();
        Assert.Equal("idle", a.State());          // every condition must hold
        a.SetBool("stop", false);
        w.Frame();
        Assert.Equal("walk", a.State());
        a.SetBool("stop", true);
        w.Frame();
        Assert.Equal("idle", a.State());
        a.SetFloat("speed", 3f);
        a.SetInteger("dir", 1);
        a.SetBool("right", false);
        w.Frame();
        Assert.Equal("run", a.State());
        // Exactly 2.5 tests the boundary: "speed > 2.5" is false and "speed <= 2.5" is true, so
        // run is left and cannot be entered again straight away.
        a.SetFloat("speed", 2.5f);
        w.Frame();
        Assert.Equal("idle", a.State());
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up()
    {
        using var w = new TestWorld();
        var a = w.Animated(Walker);
        a.SetTrigger("hit");
        w.Frame();
        Assert.Equal("hurt", a.State());
        Assert.False(a.GetBool("hit"));
        w.Seconds(0.3f);                          // hurt plays once, then leaves at its end
        Assert.Equal("idle", a.State());
        // If the trigger had survived, the any-state transition would have pulled idle back into
        // hurt during this second.
        w.Seconds(1f);
        Assert.Equal("idle", a.State());
    }

    [Fact]
    public void A_trigger_no_transition_can_take_waits_until_one_can()
    {
        using var w = new TestWorld();
        var a = w.Animated(Walker);
        a.SetTrigger("hit");
        w.Frame();
        a.SetTrigger("hit");                      // already hurt: any-state does not re-enter itself
        w.Frame();
        Assert.Equal("hurt", a.State());
        Assert.True(a.GetBool("hit"));
        // hurt ends after 0.25 s of the 0.3 s, idle is entered, and the pending trigger starts a
        // second hurt that is already slightly under way at the assertion.
        w.Seconds(0.3f);                          // back in idle, the waiting trigger takes it again
        Assert.Equal("hurt", a.State());
        a.SetTrigger("hit");
        // Resetting withdraws the trigger before a transition can use it, so this time the end of
        // hurt leads to idle and stays there.
        a.ResetTrigger("hit");
        w.Seconds(0.3f);
        Assert.Equal("idle", a.State());
    }

    [Fact]
    public void Any_state_transitions_come_before_the_state_own()
    {
        using var w = new TestWorld();
        var a = w.Animated(Walker);
        // Together these make idle's move to walk and the any-state move to hurt possible in the
        // same frame, so the result shows which list is tried first.
        a.SetBool("stop", false);
        a.SetBool("right", true);
        a.SetTrigger("hit");
        w.Frame();
        Assert.Equal("hurt", a.State());
    }

    /// <summary>
    /// Columns are whether the state loops, when "go" is set and when the state should be left, in
    /// seconds. With a length of 1 and an exit time of 0.5, a looping pass crosses the point at
    /// 0.5, 1.5 and so on, so setting "go" at 0.7 means waiting until 1.5.
    /// </summary>
    [Theory]
    [InlineData(true, 0.2f, 0.5f)]     // looping: leaves when the pass crosses 0.5
    [InlineData(true, 0.7f, 1.5f)]     // too late for this pass: waits for the next crossing
    [InlineData(false, 0.2f, 0.5f)]    // once: leaves at 0.5
    [InlineData(false, 0.7f, 0.7f)]    // once: past the exit time, leaves as soon as allowed
    public void Exit_time_holds_a_transition_until_its_point_in_the_pass(bool loop, float goAt, float leavesAt)
    {
        using var w = new TestWorld();
        // Two dollar signs make single braces plain JSON and double braces the inserted value. The
        // bool is spelled out because C# would print it as "True", which JSON does not accept.
        var a = w.Animated($$"""
            { "parameters": { "go": "bool" },
              "states": {
                "a": { "length": 1, "loop": {{(loop ? "true" : "false")}}, "transitions": [ { "to": "b", "conditions": [ "go" ], "exitTime": 0.5 } ] },
                "b": { "length": 1 } } }
            """, AnimatorUpdateMode.UnscaledTime);
        float t = 0f, left = -1f;
        const float frame = 0.01f;
        // 200 frames of 0.01 s cover 2 s, beyond the latest expected exit at 1.5. If the state is
        // never left, the result stays at -1 and the range check fails.
        for (int i = 0; i < 200 && left < 0f; i++)
        {
            // The small tolerance absorbs the rounding that builds up in t, which could otherwise
            // delay "go" by a frame.
            if (t >= goAt - 1e-4f) a.SetBool("go", true);
            w.Runtime.Step(frame);
            t += frame;
            if (a.State() == "b") left = t;
        }
        // The upper bound allows one frame plus rounding: with "go" set at 0.7, the step that
        // reacts to it ends at 0.71, inside the limit of 0.711.
        Assert.InRange(left, leavesAt - 0.001f, leavesAt + 0.011f);
    }

    [Fact]
    public void Play_switches_at_once_and_an_unknown_state_is_one_log_line()
    {
        using var w = new TestWorld();
        var a = w.Animated(Walker);
        a.Play("run");
        Assert.Equal("run", a.State());
        a.Play("jump");
        a.Play("jump");
        Assert.Equal("run", a.State());
        // Has to come before the misspelt parameter below, which adds a second line to the log.
        var line = Assert.Single(w.Log.Lines);
        Assert.Contains("no state 'jump'", line);
        Assert.Contains("animations/test.json", line);
        a.SetBool("rigth", true);
        a.SetBool("rigth", true);
        Assert.Single(w.Log.Lines, l => l.Contains("no parameter 'rigth'"));
        Assert.True(a.HasState(0, "hurt"));
        Assert.False(a.HasState(0, "jump"));
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_goes_on_from_there()
    {
        using var w = new TestWorld();
        var a = w.Animated(Walker, AnimatorUpdateMode.UnscaledTime);
        w.Seconds(0.25f);
        a.enabled = false;
        // Both conditions for walk are met while the animator is disabled. Staying in idle for the
        // next 2 s shows that transitions are not evaluated, not just that time stands still.
        a.SetBool("stop", false);
        a.SetBool("right", true);
        w.Seconds(2f);
        Assert.Equal("idle", a.State());
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        a.gameObject.SetActive(false);            // a parked level keeps its animators as they were
        // Enabled again, but on an inactive object, so it still must not move. The waiting
        // conditions are acted on in the first frame after the object is active.
        a.enabled = true;
        w.Seconds(1f);
        Assert.Equal("idle", a.State());
        a.gameObject.SetActive(true);
        w.Frame();
        Assert.Equal("walk", a.State());
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void Only_an_unscaled_animator_runs_while_the_game_is_paused(AnimatorUpdateMode mode, float normalizedAfterHalfASecond)
    {
        using var w = new TestWorld();
        var a = w.Animated(Walker, mode);
        w.Runtime.Time.timeScale = 0f;
        w.Seconds(0.5f);
        Assert.Equal(normalizedAfterHalfASecond, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    [Fact]
    public void Swapping_the_controller_keeps_the_state_and_parameters_it_shares()
    {
        using var w = new TestWorld();
        var a = w.Animated(Walker, AnimatorUpdateMode.UnscaledTime);
        // Shares "idle" and "walk" with Walker at twice the length, so a position kept in seconds
        // can be told from one kept as a fraction.
        w.Write("animations/purple.json", """
            { "parameters": { "stop": "bool", "right": "bool" },
              "states": { "idle": { "length": 2 }, "walk": { "length": 1 } } }
            """);
        w.Write("animations/plain.json", """{ "states": { "rest": { "length": 1 } } }""");
        a.SetBool("stop", false);
        a.SetBool("right", true);
        w.Frame();
        w.Seconds(0.25f);
        Assert.Equal("walk", a.State());

        a.runtimeAnimatorController = w.Runtime.AnimatorControllers().Get("purple");
        Assert.Equal("walk", a.State());
        Assert.False(a.GetBool("stop"));
        // 0.25 s into a 0.5 s walk is halfway. After the swap the position is still about 0.5 of
        // the new 1 s walk; carrying over seconds would give 0.25. The upper end leaves room for
        // the frame that entered walk.
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.5f, 0.6f);
        a.runtimeAnimatorController = w.Runtime.AnimatorControllers().Get("plain");
        // "plain" has no walk to keep, so the animator falls back to that controller's starting
        // state.
        Assert.Equal("rest", a.State());
    }
}
