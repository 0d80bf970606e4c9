namespace Hotaru.Platform;

/// <summary>
/// Steps every enabled animator once a frame, at the end of the frame (after updates,
/// timers and routines, before destruction and drawing), each on game or real time as it asks.
/// </summary>
public sealed class AnimationSystem : IRuntimeSystem
{
    readonly Runtime runtime;
    readonly List<Animator?> animators = new();
    bool holes;

    internal AnimationSystem(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Animators being stepped (diagnostics and tests).</summary>
    public int Count => animators.Count - animators.Count(a => a is null);

    internal void Add(Animator a)
    {
        if (a.systemIndex >= 0) return;
        a.systemIndex = animators.Count;
        animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (a.systemIndex < 0) return;
        animators[a.systemIndex] = null;
        a.systemIndex = -1;
        holes = true;
    }

    void IRuntimeSystem.EndFrame()
    {
        var time = runtime.Time;
        float scaled = time.deltaTime, unscaled = time.unscaledDeltaTime;
        // Animators enabled by an event during this walk start next frame.
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            try { a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled); }
            catch (Exception e) { runtime.Report(e, a); }
        }
        if (holes) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a is null) continue;
            a.systemIndex = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        holes = false;
    }
}
