using System.Diagnostics;
using Rollway.Bench.PlayScene;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Skater;
using Rollway.Game.Traffic;

namespace Rollway.Bench.Traffic;

/// <summary>
/// Free mode on the traffic road: the skater rides up the strip between the left lane and the pavement ramps for five
/// minutes of game time while the full pool of cars is recycled past it, then the steady frame is measured.
/// </summary>
internal static class FreeModeMeasurement
{
    private const float RideLine = -3.35f;

    public static void Run()
    {
        using var play = new PlaySession(level: 1, GameManager.Modes.FreeMode);
        SaveData.Instance.isTutorial = true;
        play.Load();
        var skater = Objects.FindObjectOfType<SkatingController>()!;
        var generator = Objects.FindObjectOfType<RandomCarGenerator>()!;
        var keys = InputMap.Current.Keyboard;
        keys.Press(Key.W);

        var watch = Stopwatch.StartNew();
        for (var frame = 0; frame < 60 * 300; frame++)
        {
            Steer(skater, keys);
            play.Step(1);
        }
        watch.Stop();
        var active = generator.totalCars.Count(static c => c is { ActiveSelf: true });
        Console.WriteLine($"free mode, 5 minutes ridden in {watch.Elapsed.TotalSeconds:F1} s: skater at z = {skater.Transform.Position.Z:F0}, still riding: {skater.canControl}, {active} of {generator.totalCars.Length} cars on the road");

        const int Frames = 1200;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var frame = 0; frame < Frames; frame++)
        {
            Steer(skater, keys);
            play.Step(1);
        }
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"free mode after 5 minutes, full pool: {watch.Elapsed.TotalMilliseconds / Frames:F4} ms simulation per 60 Hz frame, {bytes / (double)Frames:F1} bytes allocated per frame ({bytes} B over {Frames} frames)");
    }

    /// <summary>Keeps to the strip between the left lane and the pavement, where the cars do not come.</summary>
    public static void Steer(SkatingController skater, VirtualKeyboard keys)
    {
        var at = skater.Transform.Position;
        var forward = skater.Transform.Forward;
        var error = MathF.Atan2(RideLine - at.X, 6f) - MathF.Atan2(forward.X, forward.Z);
        keys.SetKey(Key.D, error > 0.03f);
        keys.SetKey(Key.A, error < -0.03f);
    }
}
