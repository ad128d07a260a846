using System.Diagnostics;
using Rollway.Bench.PlayScene;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Bench.Restart;

/// <summary>
/// Starting a level again, both ways in one run on the same level: the instant restart (the restart itself and the
/// new ride's first frame) against building the play scene again (the build and its first frame, as the panels'
/// Retry does it behind the loading screen). Each is taken after a few seconds of riding, warm, many times over, on
/// career levels, a stunt level and the free ride's traffic road.
/// </summary>
internal static class RestartMeasurement
{
    private const int Rounds = 20;

    public static void Run()
    {
        foreach (var (mode, level) in new[] { (GameManager.Modes.RollerSkateLevels, 1), (GameManager.Modes.RollerSkateLevels, 2), (GameManager.Modes.GtStuntLevels, 4), (GameManager.Modes.FreeMode, 1) })
        {
            using var play = new PlaySession(level, mode);
            GameManager.Instance.GtStuntCurrentLevel = level;
            // Taught already: the free ride goes straight onto the road with its traffic.
            Rollway.Game.Core.Save.SaveData.Instance.isTutorial = true;
            play.Load();
            var reload = new List<double>(Rounds);
            var restart = new List<double>(Rounds);
            var watch = new Stopwatch();
            // One of each first, unmeasured: both paths warm before either is timed.
            for (var round = -1; round < Rounds; round++)
            {
                Ride(play);
                watch.Restart();
                play.Load();
                watch.Stop();
                if (round >= 0)
                    reload.Add(watch.Elapsed.TotalMilliseconds);

                Ride(play);
                var restarter = Objects.FindObjectOfType<LevelRestart>()!;
                watch.Restart();
                restarter.Restart();
                play.Step(1);
                watch.Stop();
                if (round >= 0)
                    restart.Add(watch.Elapsed.TotalMilliseconds);
                if (restarter.Restarts != 1)
                    throw new InvalidOperationException("The restart did not happen.");
            }
            var name = mode switch
            {
                GameManager.Modes.GtStuntLevels => "stunt " + level,
                GameManager.Modes.FreeMode => "free ride",
                _ => "career " + level,
            };
            var reloadMedian = Median(reload);
            var restartMedian = Median(restart);
            Console.WriteLine($"{name}: reloading the play scene {reloadMedian:F2} ms (median of {Rounds}, mean {reload.Average():F2}), " +
                $"instant restart {restartMedian:F2} ms (median, mean {restart.Average():F2}): {reloadMedian / restartMedian:F1}x faster");
        }
    }

    private static void Ride(PlaySession play)
    {
        InputMap.Current.Keyboard.Press(Key.W);
        play.Step(120);
        InputMap.Current.Keyboard.Release(Key.W);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
