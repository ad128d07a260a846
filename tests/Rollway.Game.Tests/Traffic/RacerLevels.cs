/*
 * Builds a play scene fixture on a fresh temporary level folder, which holds the shipped test
 * level, a catalogue naming only that level, and traffic racer goals either copied or written from
 * the caller's text. The caller still has to load the fixture and dispose of it.
 */
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Traffic;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Traffic;

/// <summary>A level folder for the real play scene with the test level and traffic racer goals: the shipped ones, or given ones.</summary>
internal static class RacerLevels
{
    public static RealPlaySceneFixture Scene(int level, string? goals = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rollway-racer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "traffic"));
        File.Copy(Path.Combine(LevelFileReader.ShippedFolder, "test.json"), Path.Combine(folder, "test.json"));
        File.WriteAllText(Path.Combine(folder, LevelFileReader.CatalogFileName), """{ "levels": [ { "career": "test" } ] }""");
        var goalsPath = Path.Combine(folder, TrafficRacerGoalsFile.FileName);
        if (goals is null)
            File.Copy(Path.Combine(LevelFileReader.ShippedFolder, TrafficRacerGoalsFile.FileName), goalsPath);
        else
            File.WriteAllText(goalsPath, goals);
        var fx = new RealPlaySceneFixture(level, GameManager.Modes.TrafficRacerLevels, levelFolder: folder);
        // Set before returning, so the level is already chosen when the caller loads the scene.
        GameManager.Instance.TrafficRacerCurrentLevel = level;
        return fx;
    }
}
