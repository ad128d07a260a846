/*
 * Benchmarks one runtime frame over 10,000 trivial behaviours built once in Setup, with a
 * hand-driven clock making each frame a sixtieth of a second whatever the real speed.
 */
using BenchmarkDotNet.Attributes;
using Rollway.Engine;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Bench;

[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private readonly ManualClock clock = new();
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(clock);
        for (var i = 0; i < 10_000; i++)
            new GameObject("Spinner " + i).AddComponent<TrivialUpdate>();
    }

    [Benchmark]
    public void Frame()
    {
        clock.Advance(1f / 60f);
        runtime.Frame();
    }
}
