using BenchmarkDotNet.Running;
using Rollway.Bench;

// With no arguments: the quick whole-frame measurements. "bdn ..." hands over to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "bdn")
{
    BenchmarkSwitcher.FromAssembly(typeof(FrameLoopBenchmark).Assembly).Run(args[1..]);
    return 0;
}

// A fresh process measuring one level for "sim-first".
if (args.Length > 0 && args[0] == Rollway.Bench.PlayScene.SimulationFromStart.ChildCommand)
    return Rollway.Bench.PlayScene.SimulationFromStart.Child(args[1..]);

var only = args.Length > 0 ? args[0] : null;
foreach (var measurement in Measurements.All)
{
    if (only is null ? !measurement.OnlyWhenNamed : measurement.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
        measurement.Run();
}
return 0;
