/*
 * Runs coroutines for behaviours, advancing each enumerator until it yields a wait. Starting a
 * routine runs it to its first wait; after that the runtime's frame step calls the runner, which
 * polls the stored wait and resumes what is due. A yielded value becomes a readiness test plus an
 * earliest frame, both kept on the routine. Stopping only sets a flag and unlinks the routine from
 * its owner; the runner's own list is swept at the end of its pass.
 */
using System.Collections;

namespace Hotaru.Platform;

/// <summary>Wait a number of seconds of game time (stands still while time is paused).</summary>
public sealed class WaitForSeconds(float seconds) { public readonly float seconds = seconds; }

/// <summary>Wait a number of seconds of real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) { public readonly float seconds = seconds; }

/// <summary>
/// The condition is polled in the routine pass from the next frame on, so one that already holds
/// still costs a frame.
/// </summary>
public sealed class WaitUntil(Func<bool> condition) { public readonly Func<bool> condition = condition; }

public sealed class WaitWhile(Func<bool> condition) { public readonly Func<bool> condition = condition; }

/// <summary>Wait for the next fixed step.</summary>
public sealed class WaitForFixedUpdate { }

/// <summary>A cooperative routine: a stack of enumerators resumed once per frame.</summary>
public sealed class Routine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    /// <summary>
    /// Null means no condition beyond resumeFrame.
    /// </summary>
    internal Func<bool>? ready;
    internal int resumeFrame;
    internal bool finished;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public bool IsFinished => finished;
    /// <summary>Lets routines and tests wait for another routine.</summary>
    public bool keepWaiting => !finished;
}

public sealed class RoutineRunner
{
    readonly Runtime runtime;
    readonly List<Routine> active = new();
    /// <summary>
    /// Reused snapshot of active: resumed code may start routines, and adding to active while it is
    /// enumerated would throw.
    /// </summary>
    readonly List<Routine> walk = new();

    internal RoutineRunner(Runtime runtime) { this.runtime = runtime; }

    public int Count => active.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // The caller still gets a routine, already finished, so waiting on it does not hang.
        if (owner.destroyed || owner.owner is null || !owner.gameObject.activeInHierarchy)
        {
            runtime.Log.Write($"Coroutine couldn't be started because {owner.name} is inactive");
            r.finished = true;
            return r;
        }
        owner.routines.Add(r);
        active.Add(r);
        // Like a call, a routine runs to its first wait at once.
        Resume(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.finished) return;
        r.finished = true;
        r.owner.routines.Remove(r);
    }

    internal void StopAll(Behaviour owner)
    {
        // Flags are set directly because Stop would remove from the list being enumerated.
        foreach (var r in owner.routines) r.finished = true;
        owner.routines.Clear();
    }

    internal void Run()
    {
        walk.Clear();
        walk.AddRange(active);
        foreach (var r in walk)
        {
            if (r.finished || runtime.Time.frameCount < r.resumeFrame) continue;
            if (r.ready is not null)
            {
                bool go;
                try { go = r.ready(); }
                catch (Exception e) { runtime.Report(e, r.owner); Stop(r); continue; }
                if (!go) continue;
            }
            Resume(r);
        }
        active.RemoveAll(static r => r.finished);
    }

    void Resume(Routine r)
    {
        r.ready = null;
        while (!r.finished && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool more;
            // A throw in a nested enumerator ends the whole routine; the enumerators below it are
            // not resumed.
            try { more = top.MoveNext(); }
            catch (Exception e) { runtime.Report(e, r.owner); Stop(r); return; }
            if (!more)
            {
                r.stack.Pop();
                continue;
            }
            var y = top.Current;
            // A nested enumerator starts in this same pass, and when it ends its parent continues
            // without losing a frame.
            if (y is IEnumerator nested) { r.stack.Push(nested); continue; }
            r.ready = WaitFor(y);
            // Every wait lasts at least until the next frame.
            r.resumeFrame = runtime.Time.frameCount + 1;
            return;
        }
        if (r.stack.Count == 0) Stop(r);
    }

    Func<bool>? WaitFor(object? y)
    {
        var time = runtime.Time;
        switch (y)
        {
            case null: return null;
            // Counted from the yield: 0.5 s asked at 10.0 is ready from 10.49999, the tolerance
            // absorbing rounding in summed frame times.
            case WaitForSeconds w: { double until = time.timeAsDouble + w.seconds; return () => time.timeAsDouble >= until - 1e-5; }
            case WaitForSecondsRealtime w: { double until = time.unscaledTimeAsDouble + w.seconds; return () => time.unscaledTimeAsDouble >= until - 1e-5; }
            case WaitUntil w: return w.condition;
            case WaitWhile w: return () => !w.condition();
            // Polled after the frame's fixed steps, so a frame that runs none keeps the routine
            // waiting.
            case WaitForFixedUpdate: { int step = time.fixedStepCount; return () => time.fixedStepCount > step; }
            // Also true when the other routine was stopped or failed.
            case Routine other: return () => other.finished;
            case SceneOperation op: return () => op.isDone;
            // An unrecognised value, such as a number, waits one frame like null.
            default: return null;
        }
    }
}
