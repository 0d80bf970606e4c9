/*
 * Times the runtime's frame loop, message dispatch and template instantiation, each against worlds
 * that Setup builds once. Several runtimes live side by side here, so the frame and template
 * benchmarks call MakeCurrent before touching their own world. DirectCall and NamedMessage end in
 * the same method of the same Target, so the ratio between them is the cost of reaching it by
 * name.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotaru.Platform;

namespace Hotaru.Bench;

public sealed class Empty : Behaviour
{
    protected override void Update() { }
    protected override void FixedUpdate() { }
}

public sealed class Mover : Behaviour
{
    protected override void Update() => transform.localPosition += new Vector3(0.01f, 0, 0);
}

public interface IDamage { void ReceiveDamage(float amount); }

public sealed class Target : Behaviour, IDamage
{
    public float total;
    public void ReceiveDamage(float amount) => total += amount;
}

/// <summary>The runtime loop, messages and templates.</summary>
[MemoryDiagnoser]
public class CoreBench
{
    Runtime frameWorld = null!, moverWorld = null!, templateWorld = null!, messageWorld = null!;
    GameObject target = null!;
    IDamage direct = null!;
    GameObject prototype = null!;

    [GlobalSetup]
    public void Setup()
    {
        frameWorld = World();
        var scene = frameWorld.Scenes.CreateScene("s");
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("e" + i);
            go.AddComponent<Empty>();
            frameWorld.AddToWorld(go, scene);
        }
        // One step here keeps first-frame work out of the measured frames.
        frameWorld.Step(0.02f);

        moverWorld = World();
        var ms = moverWorld.Scenes.CreateScene("m");
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("m" + i);
            go.AddComponent<Mover>();
            moverWorld.AddToWorld(go, ms);
        }
        moverWorld.Step(0.02f);

        messageWorld = World();
        target = new GameObject("t");
        direct = target.AddComponent<Target>();
        messageWorld.AddToWorld(target, messageWorld.Scenes.CreateScene("t"));
        // The first send by name happens here, so one-time lookup cost stays out of NamedMessage.
        target.SendMessage("ReceiveDamage", 1f);

        templateWorld = World();
        templateWorld.Scenes.CreateScene("p");
        prototype = new GameObject("proto");
        // The prototype is not added to a world itself; it is just the source that Instantiate
        // clones, nine components at a time.
        for (int i = 0; i < 9; i++) prototype.AddComponent<Target>();
    }

    static Runtime World() => new(new RuntimeOptions { EchoLog = false, Seed = 1, UserFolder = Path.GetTempPath(), DataFolder = Path.GetTempPath() });

    /// <summary>One frame of 1,000 components with empty Update and FixedUpdate (one fixed step).</summary>
    [Benchmark]
    public void Frame1000() { frameWorld.MakeCurrent(); frameWorld.Step(0.02f); }

    /// <summary>600 frames of 200 self-moving components (allocation should be zero).</summary>
    [Benchmark]
    public void Movers600Frames()
    {
        moverWorld.MakeCurrent();
        // The reported time and allocation cover all 600 steps, ten simulated seconds, not one
        // frame.
        for (int i = 0; i < 600; i++) moverWorld.Step(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void DirectCall() => direct.ReceiveDamage(1f);

    /// <summary>
    /// Boxed once, since converting the float to object on each call would allocate and blur the
    /// message's own figure.
    /// </summary>
    static readonly object boxedOne = 1f;

    [Benchmark]
    public void NamedMessage() => target.SendMessage("ReceiveDamage", boxedOne);

    [Benchmark]
    public void CreateAndDestroyTemplate()
    {
        // Destroying the clone in the same call keeps the world from growing between invocations.
        templateWorld.MakeCurrent();
        var go = templateWorld.Instantiate(prototype);
        templateWorld.DestroyImmediate(go);
    }
}
