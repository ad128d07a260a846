using System.Globalization;
using Rollway.Content.Gameplay.LevelFiles;

namespace Rollway.Game.Tests.Levels;

/// <summary>
/// The career and stunt level files as shipped, and a folder whose level list points level N at career-N and
/// stunt-N, the way the game's list will once these levels are the game's.
/// </summary>
internal sealed class ShippedLevels : IDisposable
{
    public const int Count = 6;

    public ShippedLevels()
    {
        Folder = Path.Combine(Path.GetTempPath(), "rollway-shipped-levels-" + Guid.NewGuid().ToString("N"));
        foreach (var mode in (ReadOnlySpan<string>)["career", "stunt"])
        {
            var target = Path.Combine(Folder, mode);
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(Path.Combine(ShippedFolder, mode), "*.json"))
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }
        var entries = string.Join(",", Enumerable.Range(1, Count).Select(n => $$"""{ "career": "{{CareerName(n)}}", "stunt": "{{StuntName(n)}}" }"""));
        File.WriteAllText(Path.Combine(Folder, LevelFileReader.CatalogFileName), $$"""{ "levels": [ {{entries}} ] }""");
    }

    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, LevelFileReader.FolderName);

    public static IEnumerable<object[]> AllNames =>
        Enumerable.Range(1, Count).SelectMany(n => new[] { new object[] { CareerName(n) }, [StuntName(n)] });

    public static IEnumerable<object[]> Numbers => Enumerable.Range(1, Count).Select(n => new object[] { n });

    public string Folder { get; }

    public static string CareerName(int n) => "career/career-" + n.ToString(CultureInfo.InvariantCulture);

    public static string StuntName(int n) => "stunt/stunt-" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a shipped file straight from the game's level folder, failing the test if it is not readable.</summary>
    public static LevelFile Load(string name)
    {
        var text = File.ReadAllText(Path.Combine(ShippedFolder, name + LevelFileReader.Extension));
        return LevelFileReader.Parse(text, name) ?? throw new Xunit.Sdk.XunitException($"{name} did not parse.");
    }

    public static int TimeLimit(LevelFile level) => level.Minutes * 60 + level.Seconds;

    /// <summary>How far the rider goes from the start through every objective's gate.</summary>
    public static float RouteLength(LevelFile level)
    {
        var at = level.Spawn.Position;
        var length = 0f;
        foreach (var objective in level.Objectives)
        {
            if (objective.Finish is not { } gate)
                continue;
            length += System.Numerics.Vector3.Distance(at, gate.Position);
            at = gate.Position;
        }
        return length;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
