using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.Bench;

/// <summary>
/// The cost of enemy behaviours per fixed step in the shipped Level1, with a crowd of creatures
/// of every moving kind all awake around the spirit: wanderers, slimes, chasers of the spirit and
/// of allies, circlers, snakes, chargers, the allies' pull, interceptors, jumping stones and
/// ally shooters. Each measured step calls exactly their fixed steps (the runtime is told not
/// to call them itself), then the runtime runs its frame as usual. Prints median, p99 and bytes
/// allocated per step. Run: dotnet run -c Release --project bench -- enemy-step
/// </summary>
public static class EnemyStepBench
{
    const int PerKind = 6, WarmSteps = 1500, MeasuredSteps = 10000;
    const float Step = Level1Bench.Step;

    public static void Run()
    {
        using var bench = new Level1Bench("enemy");
        var world = bench.World;

        var level = GameObject.Find("Level1")!.transform;
        var spirit = world.Scenes.FindObjectOfType<Spirit>()!;
        var centre = spirit.transform.position;
        var rng = new Random(3);
        var kinds = new Type[][]
        {
            new[] { typeof(RandomMove) },
            new[] { typeof(Slime) },
            new[] { typeof(FollowSpirit) },
            new[] { typeof(FollowAlly) },
            new[] { typeof(MovinOverAPoint) },
            new[] { typeof(MovinOverAPoint), typeof(SnakeMovement) },
            new[] { typeof(AtraidaPNJs) },
            new[] { typeof(MovimientoInterceptaLateral) },
            new[] { typeof(FireAgainstAlly) },
        };
        var enemies = new List<Behaviour>();
        foreach (var kind in kinds)
            for (int i = 0; i < PerKind; i++)
            {
                var go = new GameObject("Creature");
                go.tag = "Enemy";
                go.transform.position = centre + new Vector3(rng.NextSingle() * 6f - 3f, rng.NextSingle() * 4f - 2f, 0f);
                go.AddComponent<SpriteRenderer>();
                go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
                go.AddComponent<DistanciaActivacion>().distancia = 1000f; // awake wherever they roam
                foreach (var t in kind) go.AddComponent(t);
                // Harmless and out of poison reach: a delivered hit costs the receiver's Health, not the enemies.
                if (go.GetComponent<Slime>() is { } s) { s.damage = 0f; s.toxicCloudPrefab = null; s.attackDistance = 0f; }
                if (go.GetComponent<SnakeMovement>() is { } snake && i == 0) snake.length = 3;
                world.AddToWorld(go, null, level);
            }
        world.StepFrames(2, Step);
        foreach (var b in world.Scenes.FindObjectsOfType<Behaviour>())
            if (b.gameObject.name.StartsWith("Creature", StringComparison.Ordinal) && b is not SpriteRenderer && b is not Rigidbody2D)
                enemies.Add(b);
        var fixedUpdaters = bench.RuntimeList("fixedUpdaters");
        foreach (var b in enemies) fixedUpdaters.Remove(b, 2);
        if (world.Time.timeScale != 1f) throw new InvalidOperationException("the game is paused (a dialog?): the bench needs it running");

        var times = new double[MeasuredSteps];
        long allocated = 0;
        long frequency = Stopwatch.Frequency;
        for (int step = -WarmSteps; step < MeasuredSteps; step++)
        {
            // Keep the crowd near the spirit so everyone stays awake and busy.
            if (step % 250 == 0)
                foreach (var b in enemies)
                    if (b is DistanciaActivacion) b.transform.position = centre + new Vector3(rng.NextSingle() * 6f - 3f, rng.NextSingle() * 4f - 2f, 0f);
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Time.inFixedStep = true;
            for (int i = 0; i < enemies.Count; i++) if (enemies[i].enabled) enemies[i].CallFixedUpdate();
            world.Time.inFixedStep = false;
            long t1 = Stopwatch.GetTimestamp();
            long bytes1 = GC.GetAllocatedBytesForCurrentThread();
            world.Step(Step);
            if (step < 0) continue;
            times[step] = (t1 - t0) * 1000.0 / frequency;
            allocated += bytes1 - bytes0;
            if (bytes1 != bytes0 && Environment.GetEnvironmentVariable("HOTARU_BENCH_TRACE") == "1") Console.WriteLine($"step {step}: {bytes1 - bytes0} bytes");
        }
        Console.WriteLine($"enemies {kinds.Length * PerKind} (+ snake segments), behaviours {enemies.Count}");
        Level1Bench.PrintTimes("enemy_step", times);
        Console.WriteLine($"enemy_bytes_per_step {allocated / (double)MeasuredSteps:F1}");
    }
}
