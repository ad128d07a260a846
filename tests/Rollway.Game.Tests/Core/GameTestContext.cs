using Rollway.Content.Startup;
using Rollway.Engine;
using Rollway.Engine.Platform;
using Rollway.Engine.Timing;
using Rollway.Game.Core.Save;
using Rollway.Game.Input;

namespace Rollway.Game.Tests.Core;

/// <summary>
/// A fresh process as far as the game can tell: a runtime on a manual clock, an empty data folder, in-memory
/// settings, no session state and no registered services. Steps exact frames.
/// </summary>
internal sealed class GameTestContext : IDisposable
{
    public const float Frame60 = 1f / 60f;

    public GameTestContext()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "rollway-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Settings = StartupSettings.Headless(DataPath) with { UrlOpener = Urls };
        GameStartup.Start(Settings);
        Runtime = new Runtime(Clock);
        Runtime.Input.Bind(GameBindings.Table);
        Delays = new ManualDelays(Clock);
    }

    /// <summary>Delays for service clients made by a test, released as the clock passes them.</summary>
    public ManualDelays Delays { get; }

    public string DataPath { get; }

    /// <summary>What this context started the process with; <see cref="Restart"/> changes it until the context ends.</summary>
    public StartupSettings Settings { get; }

    public ManualClock Clock { get; } = new();

    public Runtime Runtime { get; }

    public RecordingUrlOpener Urls { get; } = new();

    public string SavePath => Path.Combine(DataPath, Vorn_SaveLoad.FileName);

    public string BackupPath => SavePath + Vorn_SaveLoad.BackupSuffix;

    /// <summary>Starts the process again with other settings (a level folder of the test's own, say).</summary>
    public static void Restart(StartupSettings settings) => GameStartup.Start(settings);

    public void Step(int frames = 1, float dt = Frame60)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(dt);
            Delays.Release();
            Runtime.Frame();
        }
    }

    /// <summary>Steps 60 frames a second for about <paramref name="seconds"/>.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds * 60.0));

    public void Dispose()
    {
        // Whatever a test changed (logging, the level folder, a failing disk) is not left for the next one.
        GameStartup.Start(Settings);
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
