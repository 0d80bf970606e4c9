using BenchmarkDotNet.Running;
using Hotaru.Bench;

// Timed runs of our own that report percentiles; everything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "combat-step") CombatStepBench.Run();
else if (args.Length > 0 && args[0] == "enemy-step") EnemyStepBench.Run();
else if (args.Length > 0 && args[0] == "bestiary-step") BestiaryStepBench.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
