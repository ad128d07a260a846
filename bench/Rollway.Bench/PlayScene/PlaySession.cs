using Rollway.Content;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Startup;
using Rollway.Engine;
using Rollway.Engine.Timing;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Input;

namespace Rollway.Bench.PlayScene;

/// <summary>A headless runtime set up as the menus leave it before the play scene opens: career mode, a level, a skater.</summary>
internal sealed class PlaySession : IDisposable
{
    private readonly string data;

    public PlaySession(int level, GameManager.Modes mode = GameManager.Modes.RollerSkateLevels)
    {
        data = Path.Combine(Path.GetTempPath(), "rollway-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Files are written as the game writes them: a finish hands its saves to the file writer's thread.
        GameStartup.Start(StartupSettings.Headless(data) with { Logging = false, WriteFilesInBackground = true });
        // Each session has a data folder of its own; the synthesised sounds are kept across bench processes, as the game keeps them across runs.
        // One folder per build: the cache keeps one build's clips, so two builds benched in turn (an A/B, or other checkouts on the
        // same machine) would throw each other's away and every "cold" load would synthesise its sounds on the spot.
        Rollway.Content.Sounds.ClipDiskCache.Folder ??= Path.Combine(
            Path.GetTempPath(), "rollway-bench-cache", Rollway.Content.Sounds.ClipDiskCache.Build.ToString("N"));
        // The menus load the player's progress (making a first save) before any play scene opens.
        ProgressInitialization.EnsureInitialized();
        var session = GameManager.Instance;
        session.modes = mode;
        session.CurrentLevel = level;
        session.GtStuntCurrentLevel = level;
        session.TrafficRacerCurrentLevel = level;
        // A first ride through traffic would start with the control lesson, which holds the ride still.
        if (mode is GameManager.Modes.FreeMode or GameManager.Modes.TrafficRacerLevels)
            SaveData.Instance.isTutorial = true;
        session.CurrentPlayer = 7;
        session.GenderID = 1;
        Runtime = new Runtime(Clock);
        Runtime.Input.Bind(GameBindings.Table);
        SceneCatalog.RegisterAll(Runtime.SceneDirector);
    }

    /// <summary>Whether a play scene was built earlier in this process, so its code and content caches are warm.</summary>
    public static bool Warm { get; private set; }

    public ManualClock Clock { get; } = new();

    public Runtime Runtime { get; }

    /// <summary>The level file that career level <paramref name="level"/> plays, as the level list names it.</summary>
    public static string CareerFile(int level)
    {
        var levels = LevelFileReader.LoadCatalog().Levels;
        return level >= 1 && level <= levels.Count ? levels[level - 1].Career : "(none)";
    }

    /// <summary>Builds the play scene (or another scene ridden as one, such as the endless track) and runs its first frame.</summary>
    public void Load(string scene = GamePlayScene.Name)
    {
        GameStartup.OpenFirstScene(Runtime, scene);
        Step(1);
        Warm = true;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(1f / 60f);
            Runtime.Frame();
        }
    }

    public void Dispose()
    {
        Rollway.Engine.Storage.FileWriteQueue.Shared.WaitForAll();
        Directory.Delete(data, recursive: true);
    }
}
