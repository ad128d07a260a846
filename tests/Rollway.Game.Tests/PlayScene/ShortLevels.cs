using System.Globalization;

namespace Rollway.Game.Tests.PlayScene;

/// <summary>
/// A folder of six short levels for the cases that need a level number and not the ride: a straight road with three
/// stars on it and a finish gate 24 m ahead.
/// </summary>
internal sealed class ShortLevels : IDisposable
{
    public const int Count = 6;
    public const int Stars = 3;

    public ShortLevels(int minutes = 1, int seconds = 0)
    {
        Folder = Path.Combine(Path.GetTempPath(), "rollway-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var level = $$"""
            {
              "name": "short", "timed": true, "minutes": {{minutes.ToString(CultureInfo.InvariantCulture)}}, "seconds": {{seconds.ToString(CultureInfo.InvariantCulture)}}, "giveReward": true,
              "rewardBands": [ { "minTime": 1, "maxTime": 100, "rewards": [ { "type": "Coins", "amount": 10 } ] } ],
              "spawn": { "position": [0, 0.05, 0] },
              "objectives": [ { "instruction": "Go!", "finish": { "position": [0, 0, 24], "size": [10, 1, 1] } } ],
              "pieces": [
                { "kind": "road", "position": [0, 0, 40], "size": [10, 0.4, 100] },
                { "kind": "star", "position": [0, 0, 8] },
                { "kind": "star", "position": [0, 0, 12] },
                { "kind": "star", "position": [0, 0, 16] }
              ]
            }
            """;
        File.WriteAllText(Path.Combine(Folder, "short.json"), level);
        var entries = string.Join(",", Enumerable.Repeat("""{ "career": "short" }""", Count));
        File.WriteAllText(Path.Combine(Folder, "levels.json"), $$"""{ "levels": [ {{entries}} ] }""");
    }

    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
