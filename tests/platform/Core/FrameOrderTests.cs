/*
 * Pins down the order of work inside one frame and how game time, real time and object lifetime
 * govern delayed calls and coroutines. Small behaviours record what happens to them, in a log list
 * or in counters and flags; a test then advances the world with Step, Frame or Seconds and
 * compares the record. Step takes an exact frame length, so it is used where the number of fixed
 * steps matters. Logs are cleared between phases so that each assertion sees only the calls of its
 * own phase.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class FrameOrderTests
{
    sealed class Stepper : Behaviour
    {
        public List<string> log = new();
        bool first = true;
        protected override void FixedUpdate() => log.Add("fixed");
        protected override void Update()
        {
            log.Add("update");
            // Only the first update schedules work, so a second frame shows just what was left
            // over from the first.
            if (first)
            {
                first = false;
                // Even with zero delay the call does not run inside Update; it waits for the timer
                // phase after LateUpdate.
                Invoke(nameof(Later), 0f);
                StartCoroutine(Body());
            }
        }
        protected override void LateUpdate() => log.Add("late");
        void Later() => log.Add("invoke");
        /// <summary>
        /// StartCoroutine runs the body at once up to its first yield, so "routine-start" is logged
        /// between "update" and "late", and "routine" follows in the next frame.
        /// </summary>
        System.Collections.IEnumerator Body() { log.Add("routine-start"); yield return null; log.Add("routine"); }
        protected override void OnDestroy() => log.Add("destroy");
    }

    [Fact]
    public void A_frame_runs_fixed_steps_then_updates_then_timers_then_routines_then_destruction()
    {
        using var w = new TestWorld();
        var go = w.Create("s", typeof(Stepper));
        var s = go.GetComponent<Stepper>()!;
        w.Runtime.Step(0.02f);
        Assert.Equal(new[] { "fixed", "update", "routine-start", "late", "invoke" }, s.log);
        s.log.Clear();
        // Destroy only marks the object: the next step still runs its updates and its waiting
        // routine before OnDestroy comes last.
        Component.Destroy(go);
        Assert.True(go == go.transform.gameObject); // still whole within the frame
        w.Runtime.Step(0.02f);
        Assert.Equal(new[] { "fixed", "update", "late", "routine", "destroy" }, s.log);
        Assert.True(go == null);
    }

    /// <summary>
    /// The cases fit a fixed step of 0.02: a frame of 0.05 holds two steps with 0.01 left over,
    /// 0.01 holds none, and 0.5 would hold 25 but stops at 8.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.5f, 8)]   // capped: the rest of the time is dropped
    [InlineData(0.01f, 0)]
    public void Fixed_steps_follow_accumulated_game_time_with_a_cap(float frame, int steps)
    {
        using var w = new TestWorld();
        // Raises the limit on frame length above 0.5, so that the longest case is cut by the step
        // cap and not by this limit.
        w.Runtime.Time.maximumDeltaTime = 1f;
        var s = w.Create("s", typeof(Stepper)).GetComponent<Stepper>()!;
        w.Runtime.Step(frame);
        Assert.Equal(steps, s.log.Count(l => l == "fixed"));
        Assert.Equal(steps == 8 ? 1 : 0, w.Runtime.Time.cappedFrames);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_fixed_steps_and_game_timers_but_not_real_time()
    {
        using var w = new TestWorld();
        var s = w.Create("s", typeof(Stepper)).GetComponent<Stepper>()!;
        // Uses up the zero-delay call made by the first update; any "invoke" seen after the log is
        // cleared must come from the half-second timer below.
        w.Frame();
        s.Invoke("Later", 0.5f);
        w.Runtime.Time.timeScale = 0f;
        s.log.Clear();
        float before = w.Runtime.Time.time;
        w.Seconds(2f);
        Assert.Equal(before, w.Runtime.Time.time);
        Assert.DoesNotContain("fixed", s.log);
        Assert.DoesNotContain("invoke", s.log);
        // Update keeps running while game time stands still, so code in it has to scale by game
        // time itself if it should pause.
        Assert.Contains("update", s.log);
        Assert.True(w.Runtime.Time.unscaledTime >= 2f);
        w.Runtime.Time.timeScale = 1f;
        // The timer kept its full 0.5 seconds through the pause, so 0.6 seconds of game time is
        // enough to fire it.
        w.Seconds(0.6f);
        Assert.Contains("invoke", s.log);
    }

    sealed class Waiter : Behaviour
    {
        public bool gameDone, realDone, conditionDone;
        public bool flag;
        public void Go()
        {
            StartCoroutine(Game());
            StartCoroutine(Real());
            StartCoroutine(Cond());
        }
        System.Collections.IEnumerator Game() { yield return new WaitForSeconds(1f); gameDone = true; }
        System.Collections.IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); realDone = true; }
        /// <summary>
        /// Yielding another enumerator runs it to its end before this routine goes on, so
        /// conditionDone needs both the flag and the nested routine.
        /// </summary>
        System.Collections.IEnumerator Cond() { yield return new WaitUntil(() => flag); yield return Nested(); }
        System.Collections.IEnumerator Nested() { yield return null; conditionDone = true; }
    }

    [Fact]
    public void Routines_wait_in_game_time_real_time_or_for_a_condition_and_die_with_their_object()
    {
        using var w = new TestWorld();
        var go = w.Create("w", typeof(Waiter));
        var wt = go.GetComponent<Waiter>()!;
        wt.Go();
        w.Runtime.Time.timeScale = 0f;
        w.Seconds(1.1f);
        Assert.False(wt.gameDone);
        Assert.True(wt.realDone);
        w.Runtime.Time.timeScale = 1f;
        w.Seconds(1.1f);
        Assert.True(wt.gameDone);
        wt.flag = true;
        // Three frames leave room for the condition to be noticed, the nested routine to start and
        // its one-frame wait to pass.
        w.Frame(3);
        Assert.True(wt.conditionDone);

        var other = w.Create("o", typeof(Waiter)).GetComponent<Waiter>()!;
        other.Go();
        other.gameObject.SetActive(false);
        // Showing the object again does not revive the routines; they would have to be started
        // anew.
        other.gameObject.SetActive(true);
        w.Seconds(1.2f);
        Assert.False(other.gameDone); // deactivating stopped its routines
        // Covers both objects: the first one's routines ran to their end and the second one's were
        // stopped, and neither kind may stay registered.
        Assert.Equal(0, w.Runtime.Routines.Count);
    }

    sealed class Ticker : Behaviour
    {
        public int calls, ticks;
        void Ping() => calls++;
        public void Go()
        {
            // The single call is due at 0.2 and the repeating one from 0.1 on, so after 0.15
            // seconds exactly one call has been made and both timers are still pending.
            Invoke(nameof(Ping), 0.2f);
            InvokeRepeating(nameof(Ping), 0.1f, 0.1f);
            StartCoroutine(Tick());
        }
        System.Collections.IEnumerator Tick() { while (true) { ticks++; yield return null; } }
    }

    [Fact]
    public void Delayed_calls_and_routines_end_with_their_component_while_its_object_lives_on()
    {
        using var w = new TestWorld();
        var go = w.Create("t", typeof(Ticker));
        var t = go.GetComponent<Ticker>()!;
        t.Go();
        w.Seconds(0.15f);
        Assert.Equal(1, t.calls);
        w.Runtime.Destroy(t);
        int ticks = t.ticks;
        w.Seconds(1f);
        // Destruction waits for the end of the frame, so the routine ticks once more, while no
        // further delayed call comes due before the timers are removed.
        Assert.Equal((1, ticks + 1), (t.calls, t.ticks)); // the frame of the destroy still runs
        Assert.Equal(0, w.Runtime.Timers.Count);
        Assert.Equal(0, w.Runtime.Routines.Count);
        Assert.True(go.IsLive);
    }

    sealed class Throws : Behaviour
    {
        public int updates;
        protected override void Update() { updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void A_failing_update_is_logged_and_ends_only_that_step()
    {
        using var w = new TestWorld();
        var bad = w.Create("bad", typeof(Throws)).GetComponent<Throws>()!;
        var good = w.Create("good", typeof(Stepper)).GetComponent<Stepper>()!;
        w.Frame(2);
        // Two updates in two frames show that an exception does not switch the component off; it
        // is called again in the next frame.
        Assert.Equal(2, bad.updates);
        Assert.Equal(2, good.log.Count(l => l == "update"));
        Assert.Contains(w.Log.Lines, l => l.Contains("boom") && l.Contains("bad"));
    }
}
