/*
 * Checks when animation events are called, how often and in what order. Each test writes a small
 * controller as JSON through Animated, steps the runtime, and compares the calls that
 * AnimEventProbe collected on the same object. Most tests use UnscaledTime so that the step
 * lengths drive the state directly. The cases cover looping, single play, starting part-way,
 * arguments, and state changes caused by an event or a transition.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class AnimationEventTests
{
    /// <summary>
    /// No "loop" key is given, so the state repeats. End at time 1 falls on the same instant as
    /// Begin of the next pass, and both must fire.
    /// </summary>
    const string Looping = """
        { "states": { "spin": { "length": 1, "events": [
            { "time": 0, "function": "Begin" }, { "time": 0.25, "function": "Tick" }, { "time": 1, "function": "End" } ] } } }
        """;

    /// <summary>
    /// The rows all add up to 2.9 s: 29 × 0.1, 10 × 0.29 and 4 × 0.725. Stopping short of 3 keeps
    /// the third End out. In the last row the step from 0.725 to 1.45 crosses End, Begin and Tick
    /// together.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 29)]
    [InlineData(0.29f, 10)]
    [InlineData(0.725f, 4)]     // frames that jump past events still fire each of them once
    public void Events_of_a_looping_state_fire_once_per_pass_whatever_the_frame_length(float frame, int frames)
    {
        using var w = new TestWorld();
        var a = w.Animated(Looping, AnimatorUpdateMode.UnscaledTime);
        for (int i = 0; i < frames; i++) w.Runtime.Step(frame);   // 2.9 seconds in all

        var p = a.Probe();
        Assert.Equal(3, p.Times("Begin"));   // at 0, 1 and 2
        Assert.Equal(3, p.Times("Tick"));    // at 0.25, 1.25, 2.25
        Assert.Equal(2, p.Times("End"));     // at 1 and 2
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.9f)]
    public void Events_of_a_state_played_once_fire_once_and_never_again(float frame)
    {
        using var w = new TestWorld();
        var a = w.Animated("""
            { "states": { "pop": { "length": 0.5, "loop": false, "events": [
                { "time": 0.2, "function": "Tick" }, { "time": 0.5, "function": "End" } ] } } }
            """, AnimatorUpdateMode.UnscaledTime);
        // A 0.9 s frame passes both events and the end of the state in one step, yet they must
        // arrive in time order. The loop then runs on to at least 3 s to show that nothing
        // repeats.
        for (float t = 0; t < 3f; t += frame) w.Runtime.Step(frame);

        Assert.Equal(new[] { "Tick", "End" }, a.Probe().got);
        // Normalised time keeps growing after a state that does not loop has ended, so code can
        // detect the end by comparing with 1.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);
    }

    [Fact]
    public void Play_at_a_normalised_time_fires_the_events_from_that_point_on()
    {
        using var w = new TestWorld();
        var a = w.Animated("""
            { "states": {
                "idle": { "length": 1 },
                "show": { "length": 2, "loop": false, "events": [
                  { "time": 0.2, "function": "Begin" }, { "time": 0.5, "function": "Tick" },
                  { "time": 1.5, "function": "Say", "arg": "half" }, { "time": 2, "function": "End" } ] } } }
            """, AnimatorUpdateMode.UnscaledTime);
        // The start is a fraction of the length: 0.25 × 2 s = 0.5 s. Begin at 0.2 is skipped,
        // while Tick at exactly 0.5 still counts.
        a.Play("show", 0, 0.25f);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        w.Seconds(2f);
        Assert.Equal(new[] { "Tick", "Say:half", "End" }, a.Probe().got);

        // Skipping to the end: the end event follows at once, even with game time paused.
        a.Probe().got.Clear();
        // Normal mode follows game time, which is stopped on the next line. The End event
        // therefore comes from the start position alone, and the second frame shows that it is not
        // sent again.
        a.updateMode = AnimatorUpdateMode.Normal;
        w.Runtime.Time.timeScale = 0f;
        a.Play("show", 0, 1f);
        w.Frame();
        w.Frame();
        Assert.Equal(new[] { "End" }, a.Probe().got);
    }

    [Fact]
    public void Playing_the_state_already_playing_without_a_time_does_not_restart_it()
    {
        using var w = new TestWorld();
        var a = w.Animated(Looping, AnimatorUpdateMode.UnscaledTime);
        w.Seconds(0.5f);
        a.Play("spin");
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        // Giving a time, even 0, forces a restart; leaving it out keeps the running position.
        a.Play("spin", 0, 0f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void Event_arguments_reach_methods_of_the_matching_parameter()
    {
        using var w = new TestWorld();
        var a = w.Animated("""
            { "states": { "s": { "length": 1, "loop": false, "events": [
                { "time": 0.1, "function": "Say", "arg": "やあ" }, { "time": 0.2, "function": "Count", "arg": 3 },
                { "time": 0.3, "function": "Nobody" }, { "time": 0.4, "function": "Tick", "arg": 2.5 } ] } } }
            """);
        w.Seconds(0.5f);
        // The text goes to Say, the whole number to Count, and Tick is called without its 2.5
        // because it takes no parameter.
        Assert.Equal(new[] { "Say:やあ", "Count:3", "Tick" }, a.Probe().got);
        Assert.Empty(w.Log.Lines);   // an event nobody answers is quiet at play time (the content check names it)
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_pass_it_came_from()
    {
        using var w = new TestWorld();
        var a = w.Animated("""
            { "states": {
                "a": { "length": 1, "events": [ { "time": 0.1, "function": "Jump", "arg": "b" }, { "time": 0.2, "function": "Tick" } ] },
                "b": { "length": 1, "events": [ { "time": 0, "function": "Begin" } ] } } }
            """, AnimatorUpdateMode.UnscaledTime);
        // This one step covers both 0.1 and 0.2, but the Jump handler switches to "b" at 0.1, so
        // Tick of "a" must be dropped. Begin of "b" waits for the next frame.
        w.Runtime.Step(0.5f);
        Assert.Equal("b", a.State());
        Assert.Equal(new[] { "Jump" }, a.Probe().got);
        w.Frame();
        Assert.Equal(new[] { "Jump", "Begin" }, a.Probe().got);
    }

    [Fact]
    public void A_transition_into_a_state_fires_its_start_events_in_the_same_frame()
    {
        using var w = new TestWorld();
        var a = w.Animated("""
            { "parameters": { "go": "trigger" },
              "states": {
                "a": { "length": 1, "transitions": [ { "to": "b", "conditions": [ "go" ] } ] },
                "b": { "length": 1, "loop": false, "events": [ { "time": 0, "function": "Begin" }, { "time": 0.5, "function": "Tick" } ] } } }
            """);
        a.SetTrigger("go");
        w.Frame();
        // Unlike the jump from an event handler, a transition delivers the time 0 event within the
        // frame that takes it. The later second must add Tick without a second Begin.
        Assert.Equal(new[] { "Begin" }, a.Probe().got);
        w.Seconds(1f);
        Assert.Equal(new[] { "Begin", "Tick" }, a.Probe().got);
    }
}
