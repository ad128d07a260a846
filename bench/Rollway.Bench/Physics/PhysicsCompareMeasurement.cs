using System.Diagnostics;
using Rollway.Engine;
using Rollway.Engine.Timing;

namespace Rollway.Bench.Physics;

/// <summary>
/// The physics-step world through our engine beside the same bodies on bare Jitter2, in one process, in alternating
/// blocks so all meet the same load on a shared machine. Prints both and their ratio (the goal is at most 1.2), and the
/// ratio against bare Jitter2 given the same trimmed pair table, which is what our layer itself costs.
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
        var trimmed = new BareJitterWorld(trimPairs: true);
        // Warm all three past the pools' growth and the JIT's tiers.
        Ours(runtime, clock, 1500);
        Bare(bare, 1500);
        Bare(trimmed, 1500);
        double ours = 0, reference = 0, trimmedReference = 0;
        var ratios = new double[Rounds];
        var trimmedRatios = new double[Rounds];
        var bareBlocks = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            // Taking turns at going first, so no side always finds the caches warmed by another.
            double own = 0, plain = 0, plainTrimmed = 0;
            for (var turn = 0; turn < 3; turn++)
            {
                switch ((round + turn) % 3)
                {
                    case 0: own = Ours(runtime, clock, Block); break;
                    case 1: plain = Bare(bare, Block); break;
                    default: plainTrimmed = Bare(trimmed, Block); break;
                }
            }
            ours += own;
            reference += plain;
            trimmedReference += plainTrimmed;
            ratios[round] = own / plain;
            trimmedRatios[round] = own / plainTrimmed;
            bareBlocks[round] = plain;
        }
        var steps = Block * Rounds;
        // Each round pairs them back to back; the median round shrugs off a burst of load on a shared machine.
        Console.WriteLine($"physics-compare: ours {ours / steps:F4} ms a step, bare Jitter2 {reference / steps:F4} ms a step, ratio {ours / reference:F2}, {Spread(ratios)} (goal <= 1.2)");
        Console.WriteLine($"physics-compare: bare Jitter2 with its pair table trimmed as ours is {trimmedReference / steps:F4} ms a step, ratio {ours / trimmedReference:F2}, {Spread(trimmedRatios)} (what our layer itself adds)");
        // How steady the yardstick itself was: a ratio is no finer than this.
        Array.Sort(bareBlocks);
        var bareMedian = Median(bareBlocks);
        Console.WriteLine($"physics-compare: bare Jitter2's own blocks, middle half {bareBlocks[Rounds / 4] / bareMedian:F2}-{bareBlocks[Rounds * 3 / 4] / bareMedian:F2} of its median round");
        PhysicsStepBreakdown.Print(runtime, clock, trimmed, Dt);
    }

    private static string Spread(double[] ratios)
    {
        Array.Sort(ratios);
        return $"median round {Median(ratios):F2}, middle half of the rounds {ratios[Rounds / 4]:F2}-{ratios[Rounds * 3 / 4]:F2}";
    }

    private static double Median(double[] sorted) => (sorted[Rounds / 2 - 1] + sorted[Rounds / 2]) / 2;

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
