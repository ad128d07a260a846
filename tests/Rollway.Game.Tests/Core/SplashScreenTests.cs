using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Tests.Core;

public sealed class SplashScreenTests : IDisposable
{
    private readonly GameTestContext context = new();

    public SplashScreenTests()
    {
        context.Runtime.SceneDirector.Register("SplashScreen", _ =>
        {
            var splash = new GameObject("Splash").AddComponent<Vorn_SplashScreen>();
            splash.NextScene = Scenes.LevelSelection;
            splash.WaitTime = 3f;
        });
        context.Runtime.SceneDirector.Register("LevelSelection", _ => new GameObject("Levels"));
    }

    public void Dispose() => context.Dispose();

    [Fact]
    public void The_boot_screen_unfreezes_loads_the_progress_and_opens_the_next_screen_after_its_wait()
    {
        context.Runtime.Time.TimeScale = 0f;
        AudioListener.Pause = true;
        Screen.SleepTimeout = 30;
        using var log = Log.Capture();

        context.Runtime.SceneDirector.LoadImmediately("SplashScreen");
        context.Step();

        Assert.Equal(1f, context.Runtime.Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.True(GameManager.Instance.Initialized);
        Assert.True(File.Exists(context.SavePath));
        Assert.True(log.Contains(LogLevel.Info, "New Game Creation Successful --> " + context.SavePath));
        context.StepSeconds(2.9);
        Assert.Equal("SplashScreen", context.Runtime.SceneDirector.ActiveSceneName);
        context.StepSeconds(0.2);
        Assert.Equal("LevelSelection", context.Runtime.SceneDirector.ActiveSceneName);
    }

    [Fact]
    public void Progress_already_loaded_in_this_process_is_not_loaded_again()
    {
        ProgressInitialization.EnsureInitialized();
        SaveData.Instance.Coins = 40; // in memory only: a reload would drop it
        ProgressInitialization.EnsureInitialized();
        using var log = Log.Capture();

        context.Runtime.SceneDirector.LoadImmediately("SplashScreen");
        context.Step();

        Assert.Equal(40, SaveData.Instance.Coins);
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("Game Load Successful", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Scenes.SplashScreen, "SplashScreen")]
    [InlineData(Scenes.MainMenu, "MainMenu")]
    [InlineData(Scenes.LevelSelection, "LevelSelection")]
    [InlineData(Scenes.PlayerSelection, "PlayerSelection")]
    [InlineData(Scenes.GamePlay2, "GamePlay2")]
    public void Each_screen_is_loaded_by_the_text_of_its_name(Scenes scene, string name)
    {
        Assert.Equal(name, SceneNames.Of(scene));
    }
}
