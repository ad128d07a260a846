using System.Diagnostics;
using System.Reflection;
using Jitter2;
using Rollway.Engine;
using Rollway.Engine.Timing;

namespace Rollway.Bench.Physics;

/// <summary>
/// Where a step of the physics-compare world goes, ours beside bare Jitter2 with the same trimmed pair table: the
/// library's own stages (it times them itself on every step, in both worlds) and what each spends outside them. For
/// ours that is the layer (following moved transforms, forces, wheels, write-back, contact reports) plus the rest of
/// the frame (the cars' scripts); for the bare world its own driving of the cars and its four wheel rays. Both rests
/// also hold the library step's untimed parts (and ours its sub-step callbacks, which share out the wheel forces).
/// </summary>
internal static class PhysicsStepBreakdown
{
    private const int Block = 100;
    private const int Rounds = 40;
    private const int Stages = (int)World.Timings.Last;

    public static void Print(Runtime runtime, ManualClock clock, BareJitterWorld bare, float dt)
    {
        if (LibraryWorldOf(runtime) is not { } ours)
            return;
        var ourStages = new double[Stages];
        var bareStages = new double[Stages];
        long physicsStarted = 0, physicsTicks = 0;
        var inPhysics = false;
        runtime.PartStarting += part =>
        {
            var now = Stopwatch.GetTimestamp();
            if (inPhysics)
                physicsTicks += now - physicsStarted;
            inPhysics = part == FramePart.Physics;
            physicsStarted = now;
        };
        long frameTicks = 0, bareTicks = 0;
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < Block; i++)
            {
                var start = Stopwatch.GetTimestamp();
                clock.Advance(dt);
                runtime.Frame();
                frameTicks += Stopwatch.GetTimestamp() - start;
                Add(ourStages, ours.DebugTimings);
            }
            for (var i = 0; i < Block; i++)
            {
                var start = Stopwatch.GetTimestamp();
                bare.Step(dt);
                bareTicks += Stopwatch.GetTimestamp() - start;
                Add(bareStages, bare.Native.DebugTimings);
            }
        }
        var steps = Block * Rounds;
        double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency / steps;
        double StageMicro(double[] stages, int stage) => stages[stage] * 1000 / steps;
        var ourLibrary = 0.0;
        var bareLibrary = 0.0;
        for (var s = 0; s < Stages; s++)
        {
            ourLibrary += StageMicro(ourStages, s);
            bareLibrary += StageMicro(bareStages, s);
        }
        var physics = Micro(physicsTicks);
        var frame = Micro(frameTicks);
        Console.WriteLine($"physics-compare: where a step goes (us): ours {frame:F1} = library stages {ourLibrary:F1} + the rest of the physics part {physics - ourLibrary:F1} + rest of the frame {frame - physics:F1}; bare (trimmed table) {Micro(bareTicks):F1} = library stages {bareLibrary:F1} + the rest {Micro(bareTicks) - bareLibrary:F1} (the rests hold the library's own untimed work too)");
        Console.WriteLine($"physics-compare: library stages ours/bare (us): broad phase {StageMicro(ourStages, (int)World.Timings.BroadPhase):F1}/{StageMicro(bareStages, (int)World.Timings.BroadPhase):F1}, narrow phase {StageMicro(ourStages, (int)World.Timings.NarrowPhase):F1}/{StageMicro(bareStages, (int)World.Timings.NarrowPhase):F1}, solve {StageMicro(ourStages, (int)World.Timings.Solve):F1}/{StageMicro(bareStages, (int)World.Timings.Solve):F1}, bodies {StageMicro(ourStages, (int)World.Timings.UpdateBodies):F1}/{StageMicro(bareStages, (int)World.Timings.UpdateBodies):F1}");
    }

    // The engine keeps its library world to itself; the bench reaches it by name, and says so when that breaks.
    private static World? LibraryWorldOf(Runtime runtime)
    {
        const BindingFlags Inside = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var system = typeof(Runtime).GetProperty("Physics", Inside)?.GetValue(runtime);
        var world = system?.GetType().GetMethod("WorldFor", Inside)?.Invoke(system, [runtime.SceneDirector.ActiveScene]);
        if (world?.GetType().GetProperty("Native", Inside)?.GetValue(world) is World native)
            return native;
        Console.WriteLine("physics-compare: no breakdown (the engine's library world was not found)");
        return null;
    }

    private static void Add(double[] sums, ReadOnlySpan<double> stages)
    {
        for (var s = 0; s < sums.Length; s++)
            sums[s] += stages[s];
    }
}
