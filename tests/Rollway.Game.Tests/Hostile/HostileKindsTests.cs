using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Traffic;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Services;
using Rollway.Engine.Storage;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Hostile;

/// <summary>
/// Each of the game's readers of outside files, facing something that is not a readable file where its file should be:
/// none may throw or hang, none may write over what it found, and each goes on with what it is allowed to know.
/// (The save's own table of these is in the save recovery tests.)
/// </summary>
public sealed class HostileKindsTests : IDisposable
{
    private readonly GameTestContext context = new();
    private readonly List<string> made = [];

    public void Dispose()
    {
        foreach (var path in made)
            HostileFile.Release(path);
        context.Dispose();
    }

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var reader in new[] { "settings", "remote configuration", "level list", "level file", "traffic goals" })
        {
            foreach (var kind in HostileFile.UnreadableKinds())
                cases.Add(reader, kind);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_reader_facing_an_unreadable_file_goes_on_without_it_and_leaves_it_alone(string reader, string kind)
    {
        var levels = Path.Combine(context.DataPath, "levels");
        Directory.CreateDirectory(Path.Combine(levels, "traffic"));
        File.WriteAllText(Path.Combine(levels, LevelFileReader.CatalogFileName), """{ "levels": [{ "career": "test" }] }""");
        File.Copy(Path.Combine(LevelFileReader.ShippedFolder, "test.json"), Path.Combine(levels, "test.json"));
        File.Copy(Path.Combine(LevelFileReader.ShippedFolder, TrafficRacerGoalsFile.FileName), Path.Combine(levels, TrafficRacerGoalsFile.FileName));
        LevelFileReader.Folder = levels;
        var path = reader switch
        {
            "settings" => Path.Combine(context.DataPath, KeyValueStore.DefaultFileName),
            "remote configuration" => Path.Combine(context.DataPath, "remote-config.json"),
            "level list" => Path.Combine(levels, LevelFileReader.CatalogFileName),
            "level file" => Path.Combine(levels, "test.json"),
            _ => Path.Combine(levels, TrafficRacerGoalsFile.FileName),
        };
        Make(kind, path);
        var kindBefore = FileKinds.Of(path);
        using var log = Log.Capture();

        switch (reader)
        {
            case "settings":
                var store = new KeyValueStore(path);
                store.SetInt("lives", 3);
                Assert.Equal(3, store.GetInt("lives"));
                Assert.Equal(0, store.FileWrites);
                break;
            case "remote configuration":
                var client = new LocalRemoteConfigClient(new RemoteConfigOptions { Sources = [path], FetchDelay = TimeSpan.Zero });
                RemoteConfigResponse? response = null;
                client.FetchCompleted += r => response = r;
                client.FetchConfigs(null, null);
                context.Step();
                // A failed fetch reports nothing: the game keeps the values it had.
                Assert.Null(response);
                Assert.False(client.HasKey("BannerShow"));
                break;
            case "level list":
                Assert.Empty(LevelFileReader.LoadCatalog().Levels);
                break;
            case "level file":
                Assert.Null(LevelFileReader.Load("test"));
                break;
            default:
                Assert.Empty(TrafficRacerGoalsFile.Load());
                break;
        }

        Assert.Equal(kindBefore, FileKinds.Of(path));
        Assert.Contains(log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error && l.Message.Contains(path, StringComparison.Ordinal) || l.Message.StartsWith("Remote configuration fetch failed", StringComparison.Ordinal));
    }

    [Fact]
    public void An_immutable_save_or_settings_file_is_read_and_the_failed_writes_are_reported()
    {
        if (!HostileFile.CanMakeImmutable(context.DataPath))
            return; // needs root and a file system with immutable files; the write-failure paths are covered with a failing disk elsewhere
        ProgressInitialization.InitializeGame();
        SaveData.Instance.Coins = 250;
        Vorn_SaveLoad.SaveProgress();
        SaveData.Instance.Coins = 300;
        Vorn_SaveLoad.SaveProgress();
        var backup = File.ReadAllBytes(context.BackupPath);
        var settingsPath = Path.Combine(context.DataPath, KeyValueStore.DefaultFileName);
        new KeyValueStore(settingsPath).SetInt("lives", 3);
        Make(HostileFile.Immutable, context.SavePath);
        Make(HostileFile.Immutable, settingsPath);
        using var log = Log.Capture();

        ProgressInitialization.InitializeGame();
        Assert.Equal(300, SaveData.Instance.Coins);
        SaveData.Instance.Coins = 400;
        Vorn_SaveLoad.SaveProgress();
        var store = new KeyValueStore(settingsPath);
        store.SetInt("lives", 5);

        Assert.Equal(3, new KeyValueStore(settingsPath).GetInt("lives"));
        Assert.Equal(5, store.GetInt("lives"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Couldn't write the save file " + context.SavePath + " ", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Couldn't save the settings to " + settingsPath, StringComparison.Ordinal));
        ProgressInitialization.InitializeGame();
        Assert.Equal(300, SaveData.Instance.Coins);
        // The backup took the verified 300-coin save, never anything unverified.
        Assert.NotEqual(backup, File.ReadAllBytes(context.BackupPath));
        Assert.Equal(File.ReadAllBytes(context.SavePath), File.ReadAllBytes(context.BackupPath));
    }

    private void Make(string kind, string path)
    {
        HostileFile.Make(kind, path);
        made.Add(path);
    }
}
