using Rollway.Content;
using Rollway.Content.Gameplay;
using Rollway.Content.Startup;
using Rollway.Engine;
using Rollway.Engine.Timing;
using Rollway.Game.Input;

namespace Rollway.Desktop.Tests;

/// <summary>The play scene opened without a window, on the game's bindings and scenes, after the caller's start-up.</summary>
internal static class HeadlessPlay
{
    public static Runtime Open(ManualClock clock)
    {
        var runtime = new Runtime(clock);
        runtime.Input.Bind(GameBindings.Table);
        SceneCatalog.RegisterAll(runtime.SceneDirector);
        GameStartup.OpenFirstScene(runtime, GamePlayScene.Name);
        return runtime;
    }
}
