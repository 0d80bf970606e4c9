using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.Bench;

/// <summary>
/// The cost of combat's per-step work in the shipped Level1: about 300 energy particles in
/// play, 3 attractors drawing them in, 50 homing shots in flight, and a death burst of 16
/// particles every 8 steps (so the pool is in use all the time). Each measured step times
/// exactly these components (particles' and attractors' fixed steps, the bursts, the shots'
/// frame, one hit delivered as "ReceiveDamage"), which the runtime is told not to call itself;
/// then the runtime runs its frame as
/// usual (physics, the rest of the level). Prints median, p99 and bytes allocated per step.
/// Run: dotnet run -c Release --project bench -- combat-step
/// </summary>
public static class CombatStepBench
{
    const int Bullets = 50, BurstEvery = 8, BurstSize = 16, WarmSteps = 1500, MeasuredSteps = 10000;
    const float Step = Level1Bench.Step;

    public static void Run()
    {
        using var bench = new Level1Bench("combat");
        var world = bench.World;

        var level = GameObject.Find("Level1")!.transform;
        var spirit = world.Scenes.FindObjectOfType<Spirit>()!;
        var centre = spirit.transform.position;
        var reach = world.Content.GetAsset<FloatVar>("vars/combat/distanciaAtraccion")!;
        world.Content.GetAsset<FloatVar>("vars/energy/recover")!.Value = 0f;
        // HOTARU_BENCH_SILENT=1: without the swallow sound, whose voice is the audio backend's one allocation.
        if (Environment.GetEnvironmentVariable("HOTARU_BENCH_SILENT") == "1") spirit.GetComponent<CargaEnergiaParticula>()!.sonido = null;

        // Two more attractors besides the spirit's, in the field around it.
        var attractors = new List<AtraerParticula> { spirit.GetComponent<AtraerParticula>()! };
        foreach (var offset in new[] { new Vector3(-4f, 2f, 0f), new Vector3(4f, -2f, 0f) })
        {
            var go = new GameObject("Flower");
            go.transform.position = centre + offset;
            go.AddComponent<AtraerParticula>().distanciaAtraccion = reach;
            go.AddComponent<CargaEnergiaParticula>();
            world.AddToWorld(go, null, level);
            attractors.Add(go.GetComponent<AtraerParticula>()!);
        }

        // The burst comes from a real death handler, with every kind of particle.
        var templates = new List<EnergyParticle>();
        foreach (var kind in new[] { "Libre", "Fuego", "Hielo", "Rayo" })
            templates.Add(world.Content.GetTemplate("combat/Particle" + kind)!.GetComponent<EnergyParticle>()!);
        var burster = new GameObject("Burster");
        var burst = burster.AddComponent<ReleaseEnergyOnDie>();
        burst.particle.AddRange(templates);
        burst.number = BurstSize;
        burst.velocity = 1.2f;
        world.AddToWorld(burster, null, level);

        // Shots circling posts around the spirit: homing at constant speed keeps them in flight.
        var shotTemplate = world.Content.GetTemplate("spirit/Shot")!;
        var bullets = new List<Bullet>();
        var rng = new Random(11);
        for (int i = 0; i < Bullets; i++)
        {
            var post = new GameObject("Post " + i);
            post.transform.position = centre + new Vector3(rng.NextSingle() * 7f - 6f, rng.NextSingle() * 6f - 3f, 0f); // west of the crystal and the dummy
            world.AddToWorld(post, null, level);
            var shot = world.Instantiate(shotTemplate, post.transform.position + new Vector3(1.5f, 0f, 0f), level);
            shot.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, 7f);
            var b = shot.GetComponent<Bullet>()!;
            b.blanco = post;
            bullets.Add(b);
        }
        // A target taking a hit every step (and healed again), through the named message as shots deliver it.
        var target = new GameObject("Target");
        var life = target.AddComponent<Health>();
        life.health = 1000f;
        life.immortal = true;
        world.AddToWorld(target, null, level);
        world.StepFrames(2, Step);
        if (world.Time.timeScale != 1f) throw new InvalidOperationException("the game is paused (a dialog?): the bench needs it running");

        var fixedUpdaters = bench.RuntimeList("fixedUpdaters");
        var updaters = bench.RuntimeList("updaters");
        foreach (var a in attractors) fixedUpdaters.Remove(a, 2);
        foreach (var b in bullets) updaters.Remove(b, 0);
        var pool = ParticlePool.Of(world);
        // A warm pool: enough parked particles of each kind for the busiest moment.
        foreach (var t in templates) pool.Warm(t, 120, level);
        // Burst positions: a ring of spots in the field around the spirit.
        var spots = new Vector3[64];
        for (int i = 0; i < spots.Length; i++)
            spots[i] = centre + new Vector3(rng.NextSingle() * 12f - 6f, rng.NextSingle() * 8f - 4f, 0f);

        var times = new double[MeasuredSteps];
        long allocated = 0, allocatedWhole = 0;
        int liveSum = 0, liveMin = int.MaxValue, liveMax = 0, spot = 0;
        long frequency = Stopwatch.Frequency;
        for (int step = -WarmSteps; step < MeasuredSteps; step++)
        {
            // Particles that came back into play this step are ours to call, not the runtime's.
            for (int i = 0; i < pool.LiveCount; i++) fixedUpdaters.Remove(pool.Live(i), 2);
            foreach (var b in bullets) if (!b.gameObject.IsLive) throw new InvalidOperationException("a shot ended: the bench needs them all in flight");

            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = pool.LiveCount - 1; i >= 0; i--)
                if (i < pool.LiveCount) pool.Live(i).CallFixedUpdate();
            for (int i = 0; i < attractors.Count; i++) attractors[i].CallFixedUpdate();
            if (step % BurstEvery == 0)
            {
                burster.transform.position = spots[spot++ & (spots.Length - 1)];
                burst.OnDie();
            }
            for (int i = 0; i < bullets.Count; i++) bullets[i].CallUpdate();

            long t1 = Stopwatch.GetTimestamp();
            long bytes1 = GC.GetAllocatedBytesForCurrentThread();

            world.Step(Step);
            long bytes2 = GC.GetAllocatedBytesForCurrentThread();
            if (step < 0) continue;
            times[step] = (t1 - t0) * 1000.0 / frequency;
            allocated += bytes1 - bytes0;
            allocatedWhole += bytes2 - bytes0;
            liveSum += pool.LiveCount;
            liveMin = Math.Min(liveMin, pool.LiveCount);
            liveMax = Math.Max(liveMax, pool.LiveCount);
        }
        int parked = 0;
        foreach (var t in templates) parked += pool.ParkedCount(t);
        Console.WriteLine($"parked_at_end {parked}");
        Level1Bench.PrintTimes("combat_step", times);
        Console.WriteLine($"combat_bytes_per_step {allocated / (double)MeasuredSteps:F1}");
        Console.WriteLine($"whole_frame_bytes_per_step {allocatedWhole / (double)MeasuredSteps:F1}");
        Console.WriteLine($"particles_live_mean {liveSum / (double)MeasuredSteps:F0} (min {liveMin}, max {liveMax})");
        Console.WriteLine($"attractors {attractors.Count}  shots_in_flight {bullets.Count}  burst {BurstSize} every {BurstEvery} steps");
    }
}
