using BenchmarkDotNet.Attributes;
using Hotaru.Platform;

namespace Hotaru.Bench;

public sealed class Receiver : Behaviour, IDamage
{
    public float total;
    public int dies;
    public void ReceiveDamage(float amount) => total += amount;
    public void OnDie() => dies++;
    public void Freeze() => dies--;
}

/// <summary>
/// Named messages against a direct call: no argument, a float argument (boxed by the plain
/// send), and two names alternating on one object, as a hit followed by a death does.
/// </summary>
[MemoryDiagnoser]
public class MessageBench
{
    Runtime world = null!;
    GameObject target = null!;
    IDamage direct = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new Runtime(new RuntimeOptions { EchoLog = false, Seed = 1, UserFolder = Path.GetTempPath(), DataFolder = Path.GetTempPath() });
        target = new GameObject("t");
        target.AddComponent<Empty>();
        direct = target.AddComponent<Receiver>();
        world.AddToWorld(target, world.Scenes.CreateScene("t"));
        target.SendMessage("ReceiveDamage", 1f);
        target.SendMessage("OnDie");
    }

    static readonly MessageId ReceiveDamage = MessageId.Of("ReceiveDamage"), OnDie = MessageId.Of("OnDie"), Freeze = MessageId.Of("Freeze");
    static readonly object boxedOne = 1f;

    [Benchmark(Baseline = true)]
    public void DirectCall() => direct.ReceiveDamage(1f);

    /// <summary>Two direct calls, the baseline of the alternating pairs.</summary>
    [Benchmark]
    public void TwoDirectCalls()
    {
        direct.ReceiveDamage(1f);
        ((Receiver)direct).Freeze();
    }

    [Benchmark]
    public void NoArgument() => target.SendMessage("OnDie");

    [Benchmark]
    public void FloatArgument() => target.SendMessage("ReceiveDamage", 1f);

    /// <summary>An argument already boxed (what content-driven sends pass).</summary>
    [Benchmark]
    public void BoxedArgument() => target.SendMessage("ReceiveDamage", boxedOne);

    [Benchmark]
    public void NoArgumentById() => target.SendMessage(OnDie);

    [Benchmark]
    public void FloatArgumentById() => target.SendMessage(ReceiveDamage, 1f);

    [Benchmark]
    public void TwoIdsAlternating()
    {
        target.SendMessage(ReceiveDamage, 1f);
        target.SendMessage(Freeze);
    }

    [Benchmark]
    public void TwoNamesAlternating()
    {
        target.SendMessage("ReceiveDamage", 1f);
        target.SendMessage("Freeze");
    }
}
