using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.Bench;

/// <summary>
/// The cost of enemy behaviours per fixed step in the shipped bestiary, with every creature it
/// holds awake and chasing: their gates are opened wide, so each one goes for the spirit from
/// its pen. Each measured step calls exactly the fixed steps of the game's behaviours on the
/// creatures (and on what they spawn), then the runtime runs its frame as usual; the pens that
/// hold them are timed apart, and so are the creatures' per-frame updates (timers, ray charges,
/// fades), called once a step the same way. Prints median, p99 and bytes allocated per step.
/// Run: dotnet run -c Release --project bench -- bestiary-step
/// </summary>
public static class BestiaryStepBench
{
    const int WarmSteps = 1500, MeasuredSteps = 10000, RefreshEvery = 250;
    const float Step = Level1Bench.Step, Wide = 1000f;
    // The gates creatures use to wait for the spirit: opened wide, every creature is awake.
    static readonly string[] Gates = { "startDistance", "showDistance", "distancia" };
    // An energy emitter left pouring from afar would fill the bestiary with particles nobody
    // draws in (in play the spirit is beside it and drinks them): it keeps its own gate.
    static readonly Type[] KeepGate = { typeof(ReleaseParticles) };

    public static void Run()
    {
        using var bench = new Level1Bench("bestiary", "Bestiary");
        var world = bench.World;
        var game = typeof(GameAssembly).Assembly;
        // The spirit stays in the middle of the bestiary, its link long and Nami unhurt, so
        // nothing pauses the game however long the creatures press on.
        world.Content.GetAsset<FloatVar>("vars/spirit/linkDistance")!.Value = Wide;
        var linkDamage = world.Content.GetAsset<FloatVar>("vars/spirit/linkDamage")!;
        var spirit = world.Scenes.FindObjectOfType<Spirit>()!;
        var pens = world.Scenes.FindObjectsOfType<Corral>();
        var centre = Vector2.Zero;
        foreach (var p in pens) centre += p.transform.position.XY() / pens.Length;
        spirit.GetComponent<Rigidbody2D>()!.position = centre;
        spirit.transform.position = new Vector3(centre, 0f);
        if (GameObject.Find("Nami")?.GetComponent<Health>() is { } nami) nami.immortal = true;

        var fixedUpdaters = bench.RuntimeList("fixedUpdaters");
        var updaters = bench.RuntimeList("updaters");
        var measured = new List<Behaviour>();
        var measuredUpdates = new List<Behaviour>();
        var seen = new HashSet<Behaviour>();
        var found = new List<GameObject>();
        var kinds = new SortedSet<string>();
        void Refresh()
        {
            foreach (var go in world.Scenes.FindAllWithTag("Enemy", found))
                foreach (var b in go.GetComponentsInChildren<Behaviour>(true))
                {
                    if (b.GetType().Assembly != game || !seen.Add(b)) continue;
                    if (!KeepGate.Contains(b.GetType()))
                    foreach (var name in Gates)
                        if (b.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public) is { FieldType: var ft } f && ft == typeof(float))
                            f.SetValue(b, Wide);
                    if (b.traits.HasFixedUpdate) measured.Add(b);
                    if (b.traits.HasUpdate) measuredUpdates.Add(b);
                    kinds.Add(go.name);
                }
            measured.RemoveAll(b => b.destroyed);
            measuredUpdates.RemoveAll(b => b.destroyed);
            // Called by the bench alone (the runtime would add them back when re-enabled).
            foreach (var b in measured) fixedUpdaters.Remove(b, 2);
            foreach (var b in measuredUpdates) updaters.Remove(b, 0);
            foreach (var p in pens) fixedUpdaters.Remove(p, 2);
            linkDamage.Value = 0f;
        }
        Refresh();
        world.StepFrames(2, Step);
        Refresh();
        if (world.Time.timeScale != 1f) throw new InvalidOperationException("the game is paused (a dialog?): the bench needs it running");

        var times = new double[MeasuredSteps];
        var penTimes = new double[MeasuredSteps];
        var updateTimes = new double[MeasuredSteps];
        long allocated = 0, penAllocated = 0, updateAllocated = 0;
        int allocatingSteps = 0, allocatingFrames = 0;
        int failures = 0;
        long frequency = Stopwatch.Frequency;
        bool trace = Environment.GetEnvironmentVariable("HOTARU_BENCH_TRACE") == "1";
        for (int step = -WarmSteps; step < MeasuredSteps; step++)
        {
            if (step % RefreshEvery == 0) Refresh();
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Time.inFixedStep = true;
            for (int i = 0; i < measured.Count; i++)
            {
                var b = measured[i];
                if (!b.started || b.destroyed || !b.isActiveAndEnabled) continue;
                long before = trace ? GC.GetAllocatedBytesForCurrentThread() : 0;
                try { b.CallFixedUpdate(); }
                catch (Exception) { failures++; }
                if (trace && step >= 0 && GC.GetAllocatedBytesForCurrentThread() != before)
                    Console.WriteLine($"step {step}: {b.GetType().Name} on {b.gameObject.name} {GC.GetAllocatedBytesForCurrentThread() - before} bytes in a fixed step");
            }
            long t1 = Stopwatch.GetTimestamp();
            long bytes1 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < pens.Length; i++) if (pens[i].started && !pens[i].destroyed) pens[i].CallFixedUpdate();
            world.Time.inFixedStep = false;
            long t2 = Stopwatch.GetTimestamp();
            long bytes2 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < measuredUpdates.Count; i++)
            {
                var b = measuredUpdates[i];
                if (!b.started || b.destroyed || !b.isActiveAndEnabled) continue;
                long before = trace ? GC.GetAllocatedBytesForCurrentThread() : 0;
                try { b.CallUpdate(); }
                catch (Exception) { failures++; }
                if (trace && step >= 0 && GC.GetAllocatedBytesForCurrentThread() != before)
                    Console.WriteLine($"step {step}: {b.GetType().Name} on {b.gameObject.name} {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
            }
            long t3 = Stopwatch.GetTimestamp();
            long bytes3 = GC.GetAllocatedBytesForCurrentThread();
            world.Step(Step);
            if (step < 0) continue;
            updateTimes[step] = (t3 - t2) * 1000.0 / frequency;
            updateAllocated += bytes3 - bytes2;
            times[step] = (t1 - t0) * 1000.0 / frequency;
            penTimes[step] = (t2 - t1) * 1000.0 / frequency;
            allocated += bytes1 - bytes0;
            if (bytes1 != bytes0) allocatingSteps++;
            if (bytes3 != bytes2) allocatingFrames++;
            penAllocated += bytes2 - bytes1;
            if (bytes1 != bytes0 && trace) Console.WriteLine($"step {step}: {bytes1 - bytes0} bytes in fixed steps");
        }
        if (world.Time.timeScale != 1f) Console.WriteLine("warning: the game was paused during the run");
        Console.WriteLine($"creatures {string.Join(", ", kinds)}");
        var doing = new SortedDictionary<string, int>();
        foreach (var go in world.Scenes.FindAllWithTag("Enemy", found))
        {
            var what = EnemiesStateReport.Activity(go);
            if (what == "asleep") what += " (" + go.name + ")";
            doing[what] = doing.GetValueOrDefault(what) + 1;
        }
        Console.WriteLine($"behaviours {measured.Count} stepped, {measuredUpdates.Count} updated, enemies at the end {found.Count} ({string.Join(", ", doing.Select(d => $"{d.Value} {d.Key}"))}), failed calls {failures}");
        Level1Bench.PrintTimes("bestiary_enemy_step", times);
        Console.WriteLine($"bestiary_enemy_bytes_per_step {allocated / (double)MeasuredSteps:F1} ({allocatingSteps} of {MeasuredSteps} steps allocated)");
        Level1Bench.PrintTimes("bestiary_enemy_update", updateTimes);
        Console.WriteLine($"bestiary_enemy_update_bytes_per_frame {updateAllocated / (double)MeasuredSteps:F1} ({allocatingFrames} of {MeasuredSteps} frames allocated)");
        Level1Bench.PrintTimes("bestiary_pen_step", penTimes);
        Console.WriteLine($"bestiary_pen_bytes_per_step {penAllocated / (double)MeasuredSteps:F1}");
    }
}
