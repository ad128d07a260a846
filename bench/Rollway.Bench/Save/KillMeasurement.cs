using Rollway.Soak.Kill;

namespace Rollway.Bench.Save;

/// <summary>A thousand SIGKILLs of a game process saving in a loop, and a quarter as many during a start-up restore.</summary>
internal static class KillMeasurement
{
    public static void Run()
    {
        var result = KillHarness.Run(new KillOptions { Kills = 1000, Seed = 1 }, Console.Out);
        Console.Write(result.Describe());
    }
}
