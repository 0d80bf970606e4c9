/*
 * Advances an animator through its controller frame by frame. Step binds the assigned controller
 * if needed, moves the state's time on, fires the events passed, poses the tracks and then takes
 * at most one transition through Enter. Event handlers run in the middle of this and may change
 * the state, so Enter and EnsureBound raise a shared generation counter, and event firing stops
 * when it differs from the value it was given. The lifecycle methods bind tracks on waking and add
 * or remove the animator in the AnimationSystem.
 */
namespace Hotaru.Platform;

// Stepping: time, events, tracks, transitions.
public sealed partial class Animator
{
    /// <summary>A frame that jumps across more passes of a looping state than this fires the events of the last ones only.</summary>
    const int MaxPassesPerFrame = 4;

    /// <summary>The bound controller, binding the assigned one first if it changed.</summary>
    AnimatorController? EnsureBound(bool keepState = true)
    {
        // Rebinding is also needed when a controller is bound but no state has been entered yet.
        if (ReferenceEquals(bound, controllerValue) && (bound is null || state >= 0)) return bound;
        var old = bound;
        var oldValues = values;
        string? oldState = keepState && old is not null && state >= 0 ? old.states[state].name : null;
        // The position is carried over as a fraction, because the state of the same name may have
        // another length: 0.5 s into a 1 s clip continues at 1 s of a 2 s clip.
        float oldNormalized = oldState is not null ? Normalized(stateTime, old!.states[state].clip.length) : 0f;

        bound = controllerValue;
        state = -1;
        // Needed here as well as in Enter, since unbinding to null returns without entering a
        // state.
        generation++;
        if (bound is null)
        {
            values = Array.Empty<float>();
            bindings = Array.Empty<AnimationTrackBinding[]?>();
            return null;
        }
        values = bound.parameters.Select(p => p.defaultValue).ToArray();
        if (keepState && old is not null)
            for (int i = 0; i < old.parameters.Length; i++)
            {
                int j = bound.ParameterIndex(old.parameters[i].name);
                // A value set by game code survives only under the same name and type; everything
                // else starts from the new defaults.
                if (j >= 0 && bound.parameters[j].type == old.parameters[i].type) values[j] = oldValues[i];
            }
        // Bindings are cached per state index, and the old ones mean nothing for the new
        // controller.
        bindings = new AnimationTrackBinding[]?[bound.states.Length];
        int s = oldState is not null ? bound.StateIndex(oldState) : -1;
        if (s >= 0) Enter(s, oldNormalized * bound.states[s].clip.length);
        else Enter(bound.defaultState, 0f);
        return bound;
    }

    void Enter(int s, double time)
    {
        state = s;
        stateTime = time;
        // Tells the next Step to include events lying exactly at the entry time, which it would
        // otherwise count as already passed.
        owesStartEvents = true;
        generation++;
        // Before waking only the state and time are recorded; InternalAwake enters the state again
        // to bind and pose it.
        if (!awoken || owner is null) return;
        var list = Bindings(s, retry: true);
        foreach (var b in list) b.Forget();
        Pose(list, bound!.states[s].clip);
    }

    AnimationTrackBinding[] Bindings(int s, bool retry = false)
    {
        var list = bindings[s];
        var tracks = bound!.states[s].clip.tracks;
        // A list shorter than the tracks means some were not found. Only an entry asks for a
        // retry, so Step does not search for them again each frame.
        if (list is not null && (!retry || list.Length == tracks.Length)) return list;
        // A track that found nothing is looked for again on the next entry: its object may have come since.
        var result = new List<AnimationTrackBinding>(tracks.Length);
        foreach (var t in tracks)
        {
            var b = AnimationTrackBinding.Bind(t, gameObject, out var problem);
            if (b is not null) result.Add(b);
            else WarnOnce("t:" + t.where, $"{t.where}: {problem}");
        }
        return bindings[s] = result.ToArray();
    }

    void Pose(AnimationTrackBinding[] list, AnimationClip clip)
    {
        var t = ClipTime(clip, stateTime);
        foreach (var b in list) b.Apply(t);
    }

    /// <summary>
    /// A clip without length counts as finished, which lets exit times up to 1 pass at once.
    /// </summary>
    static float Normalized(double time, float length) => length > 0f ? (float)(time / length) : 1f;

    static float ClipTime(AnimationClip clip, double time)
    {
        var len = clip.length;
        if (len <= 0f) return 0f;
        // Looping time wraps, so exactly one length shows the start again; otherwise the clip
        // holds its last moment.
        return clip.isLooping ? (float)(time % len) : (float)Math.Min(time, len);
    }

    /// <summary>One frame of <paramref name="dt"/> seconds (already chosen from game or real time).</summary>
    internal void Step(float dt)
    {
        var c = EnsureBound();
        if (c is null || state < 0) return;
        // Written as a negation so that NaN, which fails every comparison, becomes 0 along with
        // negative values.
        if (!(dt >= 0f)) dt = 0f;
        var st = c.states[state];
        double prev = stateTime;
        // A negative animator speed stops playback instead of reversing it.
        stateTime += dt * Math.Max(0f, speed) * st.speed;
        // Read and cleared before events fire: a handler may enter another state, and the flag set
        // by that entry must last until the next Step.
        bool fresh = owesStartEvents;
        owesStartEvents = false;
        int gen = generation;
        // A handler changed the state, or disabled or destroyed the animator, so posing the old
        // clip or choosing from its transitions would be wrong.
        if (!FireEvents(st.clip, prev, stateTime, fresh, gen)) return;
        Pose(Bindings(state), st.clip);
        var taken = Choose(c, st, prev, stateTime);
        if (taken is null) return;
        // Only the transition taken uses up its triggers; those of transitions that were not ready
        // stay set.
        foreach (var cond in taken.conditions)
            if (cond.op == AnimatorConditionOp.Trigger) values[cond.parameter] = 0f;
        Enter(taken.to, taken.offset * c.states[taken.to].clip.length);
        // The new state's first moment belongs to this frame: its events at the start fire now.
        var next = c.states[state];
        // These events fire on the next line, so the following Step must not fire them again.
        owesStartEvents = false;
        FireEvents(next.clip, stateTime, stateTime, true, generation);
    }

    AnimatorControllerTransition? Choose(AnimatorController c, AnimatorControllerState st, double prev, double now)
    {
        // Any-state transitions come before the state's own, and in each list the first one ready
        // wins, so file order is priority.
        foreach (var t in c.anyState)
            if ((t.to != state || t.canTransitionToSelf) && Ready(t, st.clip, prev, now)) return t;
        foreach (var t in st.transitions)
            if (Ready(t, st.clip, prev, now)) return t;
        return null;
    }

    bool Ready(AnimatorControllerTransition t, AnimationClip clip, double prev, double now)
    {
        // All conditions must hold; an empty list passes.
        foreach (var cond in t.conditions)
        {
            float v = values[cond.parameter];
            bool ok = cond.op switch
            {
                AnimatorConditionOp.Trigger or AnimatorConditionOp.IsTrue => v >= 0.5f,
                AnimatorConditionOp.IsFalse => v < 0.5f,
                AnimatorConditionOp.Equals => v == cond.threshold,
                AnimatorConditionOp.NotEquals => v != cond.threshold,
                AnimatorConditionOp.Greater => v > cond.threshold,
                AnimatorConditionOp.Less => v < cond.threshold,
                AnimatorConditionOp.GreaterOrEqual => v >= cond.threshold,
                AnimatorConditionOp.LessOrEqual => v <= cond.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        if (t.exitTime is not { } exit) return true;
        float len = clip.length;
        double nowN = len > 0f ? now / len : 1.0;
        // Without looping, the transition stays ready on every frame after the exit time, so a
        // condition may come true later.
        if (!clip.isLooping || len <= 0f) return nowN >= exit - 1e-6;
        // A looping state leaves when a pass crosses the exit time (0.9, 1.9, 2.9, ...).
        double prevN = prev / len;
        // Finds the first crossing after prev. With exit 0.9 and a 1 s clip, going from 1.2 to
        // 1.95 gives k = 1, and 1.9 has been reached. From 0 it gives k = 0. Max keeps k from
        // going negative when the exit lies more than one pass ahead. Conditions must hold in the
        // frame that crosses.
        double k = Math.Max(0.0, Math.Floor(prevN - exit + 1e-9) + 1.0);
        return exit + k <= nowN + 1e-6;
    }

    /// <summary>Fires the events met between two times; false when a handler moved the animator on.</summary>
    bool FireEvents(AnimationClip clip, double prev, double now, bool includeStart, int gen)
    {
        var events = clip.events;
        if (events.Length == 0) return true;
        double len = clip.length;
        if (!clip.isLooping || len <= 0)
        {
            double a = Math.Min(prev, len), b = Math.Min(now, len);
            // Once held at the end, both times clamp to the length, so the final events do not
            // repeat each frame.
            if (b < a || b == a && !includeStart) return true;
            return FireRange(events, a, b, includeStart, gen);
        }
        long first = (long)Math.Floor(prev / len), last = (long)Math.Floor(now / len);
        bool skipped = false;
        if (last - first >= MaxPassesPerFrame)
        {
            // Going from pass 0 to pass 9 keeps 6 to 9. The first pass kept is then played from
            // its start, not from prev.
            first = last - MaxPassesPerFrame + 1;
            skipped = true;
        }
        for (long pass = first; pass <= last; pass++)
        {
            bool start = pass == first && !skipped;
            // With a 1 s clip, 0.8 to 1.3 becomes 0.8 to 1.0 in pass 0 and 0 to 0.3 in pass 1.
            // Later passes include their start, so an event at 0 fires on each one.
            double lo = start ? prev - pass * len : 0.0;
            double hi = pass == last ? now - pass * len : len;
            if (!FireRange(events, lo, hi, !start || includeStart, gen)) return false;
        }
        return true;
    }

    bool FireRange(AnimationEvent[] events, double lo, double hi, bool includeLo, int gen)
    {
        foreach (var e in events)
        {
            // The lower bound is normally excluded, because the previous frame fired it as its
            // upper bound; the tolerance absorbs float rounding.
            if (e.time < lo - 1e-6 || !includeLo && e.time <= lo + 1e-6) continue;
            if (e.time > hi + 1e-6) break;
            gameObject.SendMessage(e.message, e.arg, SendMessageOptions.DontRequireReceiver);
            // Checked after each message, since any handler may have changed the state, disabled
            // this animator or destroyed it.
            if (gen != generation || destroyed || !isActiveAndEnabled) return false;
        }
        return true;
    }

    // ---- lifecycle ------------------------------------------------------------------------

    internal override void InternalAwake()
    {
        Runtime.InstallAnimation();
        EnsureBound();
        // Comes before BindAll, so the current state is bound through Enter, which warns about
        // missing tracks.
        if (bound is not null && state >= 0) Enter(state, stateTime);
        if (bound is not null) BindAll();
    }

    /// <summary>
    /// Binds every state's tracks when the animator wakes, so entering a state in play allocates
    /// nothing; a state with a track not found yet binds (and warns) on entry as before.
    /// </summary>
    void BindAll()
    {
        for (int s = 0; s < bindings.Length; s++)
        {
            if (bindings[s] is not null) continue;
            var tracks = bound!.states[s].clip.tracks;
            var list = new AnimationTrackBinding[tracks.Length];
            bool all = true;
            // Stops at the first track not found. The incomplete array is dropped, because Pose
            // would meet its nulls; the slot stays null and Bindings fills it on entry.
            for (int i = 0; i < tracks.Length && all; i++)
                all = (list[i] = AnimationTrackBinding.Bind(tracks[i], gameObject, out _)!) is not null;
            if (all) bindings[s] = list;
        }
    }

    internal override void InternalEnable() => Runtime.Service<AnimationSystem>().Add(this);
    /// <summary>
    /// The null check lets an animator be switched off when no AnimationSystem is there to leave.
    /// </summary>
    internal override void InternalDisable() => Runtime.GetService<AnimationSystem>()?.Remove(this);
    internal override void InternalDestroy() => Runtime.GetService<AnimationSystem>()?.Remove(this);
}
