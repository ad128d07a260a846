using System.Diagnostics;
using Rollway.Engine;
using Rollway.Engine.Timing;

namespace Rollway.Bench.Physics;

/// <summary>
/// The physics-step world through our engine beside the same bodies on bare Jitter2, in one process, in alternating
/// blocks so both meet the same load on a shared machine. Prints both and their ratio (the goal is at most 1.2).
/// The library orders its pairs by a hash seeded afresh in each process, so the crates the cars shove end up
/// elsewhere from run to run: compare several runs, not single ones.
/// </summary>
internal static class PhysicsCompareMeasurement
{
    private const float Dt = 0.02f;
    // Short blocks, many rounds: each pair meets nearly the same load, and the median round shrugs off the bursts.
    private const int Block = 100;
    private const int Rounds = 150;

    public static void Run()
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock);
        PhysicsStepMeasurement.Build();
        var bare = new BareJitterWorld();
        // Warm both past the pools' growth and the JIT's tiers.
        Ours(runtime, clock, 1500);
        Bare(bare, 1500);
        double ours = 0, reference = 0;
        var ratios = new double[Rounds];
        var bareBlocks = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            // Taking turns at going first, so neither side always finds the caches warmed by the other.
            double own, plain;
            if (round % 2 == 0)
            {
                own = Ours(runtime, clock, Block);
                plain = Bare(bare, Block);
            }
            else
            {
                plain = Bare(bare, Block);
                own = Ours(runtime, clock, Block);
            }
            ours += own;
            reference += plain;
            ratios[round] = own / plain;
            bareBlocks[round] = plain;
        }
        // Each round pairs the two back to back; the median round shrugs off a burst of load on a shared machine.
        Array.Sort(ratios);
        var median = (ratios[Rounds / 2 - 1] + ratios[Rounds / 2]) / 2;
        var steps = Block * Rounds;
        Console.WriteLine($"physics-compare: ours {ours / steps:F4} ms a step, bare Jitter2 {reference / steps:F4} ms a step, ratio {ours / reference:F2}, median round {median:F2}, middle half of the rounds {ratios[Rounds / 4]:F2}-{ratios[Rounds * 3 / 4]:F2} (goal <= 1.2)");
        // How steady the yardstick itself was: a ratio is no finer than this.
        Array.Sort(bareBlocks);
        var bareMedian = (bareBlocks[Rounds / 2 - 1] + bareBlocks[Rounds / 2]) / 2;
        Console.WriteLine($"physics-compare: bare Jitter2's own blocks, middle half {bareBlocks[Rounds / 4] / bareMedian:F2}-{bareBlocks[Rounds * 3 / 4] / bareMedian:F2} of its median round");
    }

    private static double Ours(Runtime runtime, ManualClock clock, int steps)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            clock.Advance(Dt);
            runtime.Frame();
        }
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double Bare(BareJitterWorld world, int steps)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
            world.Step(Dt);
        return watch.Elapsed.TotalMilliseconds;
    }
}
