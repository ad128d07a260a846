/*
 * Launches scenes from the real catalogue on a manual clock and checks which one is active after a
 * given stretch of game time. The constructor registers the scenes by name and installs a remote
 * configuration client whose half-second delay is released by the context's clock, so no test
 * waits in real time. A test then loads a scene, steps one frame, drives it through its buttons or
 * the clock, and reads the result from the scene director, Prefs and the session singletons.
 */
using Rollway.Content;
using Rollway.Content.Core;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Engine.Storage;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Tests.Core;

/// <summary>The game's real first scenes, built headless: consent, boot screen, then the main menu.</summary>
public sealed class BootFlowTests : IDisposable
{
    private readonly GameTestContext context = new();

    public BootFlowTests()
    {
        SceneCatalog.RegisterAll(context.Runtime.SceneDirector);
        // Set after the context exists, because starting the process leaves no registered services
        // behind.
        GameServices.RemoteConfig = new LocalRemoteConfigClient(
            new RemoteConfigOptions { Sources = [Path.Combine(AppContext.BaseDirectory, CoreContent.RemoteConfigFileName)], FetchDelay = TimeSpan.FromSeconds(0.5) },
            context.Delays.Wait);
    }

    public void Dispose() => context.Dispose();

    private string ActiveScene => context.Runtime.SceneDirector.ActiveSceneName;

    private void Launch()
    {
        context.Runtime.SceneDirector.LoadImmediately(SceneCatalog.FirstScene);
        context.Step();
    }

    /// <summary>
    /// Single throws unless exactly one button found has this name, so a missing or doubled button
    /// fails here.
    /// </summary>
    private Button ButtonNamed(string name) =>
        Objects.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name);

    [Fact]
    public void A_first_launch_asks_for_consent_then_boots_into_the_main_menu_with_a_new_save()
    {
        Launch();

        Assert.Equal(CoreContent.ConsentSceneName, ActiveScene);
        var consent = Objects.FindObjectOfType<Vorn_ConsentScript>()!;
        Assert.Equal(ConsentScene.DialogName, consent.dialog!.Name);
        Assert.True(consent.dialog.ActiveInHierarchy);

        ButtonNamed("Privacy Policy").Click();
        ButtonNamed("Terms of Use").Click();
        Assert.Equal([CoreContent.PrivacyPolicyUrl, CoreContent.TermsUrl], context.Urls.Opened);
        ButtonNamed("Accept").Click();
        Assert.False(consent.dialog.ActiveInHierarchy);
        Assert.Equal(1, Prefs.GetInt("IsFirsttime"));

        // 5.1 seconds are 306 frames, six more than the five-second wait that follows the Accept
        // tap.
        context.StepSeconds(5.1);
        Assert.Equal("SplashScreen", ActiveScene);
        Assert.True(File.Exists(context.SavePath));
        Assert.True(GameManager.Instance.Initialized);

        context.StepSeconds(CoreContent.BootWaitSeconds + 0.1);
        Assert.Equal("MainMenu", ActiveScene);
        // The services of the first scene are still there, and the shipped configuration has been applied.
        Assert.NotNull(FirebaseAnalytics.Instance);
        Assert.NotNull(AdsRemoteConfigManager.Instance);
        // The offer is read through the manager and from Prefs, so the configuration must have
        // reached both.
        Assert.Equal(2, AdsRemoteConfigManager.Instance!.RewardedInAppOffer("CoinOfferOne"));
        Assert.Equal(2, Prefs.GetInt("CoinOfferOne"));
    }

    [Fact]
    public void A_returning_player_passes_the_consent_scene_in_two_and_a_half_seconds()
    {
        Prefs.SetInt("IsFirsttime", 1);
        Launch();

        Assert.False(Objects.FindObjectOfType<Vorn_ConsentScript>()!.dialog!.ActiveSelf);
        // 2.4 seconds are 144 frames and the next 0.2 add 12, which brackets the wait of 150.
        context.StepSeconds(2.4);
        Assert.Equal(CoreContent.ConsentSceneName, ActiveScene);
        context.StepSeconds(0.2);
        Assert.Equal("SplashScreen", ActiveScene);
    }

    [Fact]
    public void The_main_menu_opened_first_still_loads_the_saved_progress_once()
    {
        SaveData.Instance.Coins = 75;
        Vorn_SaveLoad.SaveProgress();
        // Drops the coins held in memory, so the 75 expected below can only come from the save on
        // disk.
        SaveData.Instance = new SaveData();

        context.Runtime.SceneDirector.LoadImmediately("MainMenu");
        context.Step();

        Assert.Equal(75, SaveData.Instance.Coins);
        Assert.True(GameManager.Instance.Initialized);
        Assert.Contains(Objects.FindObjectsOfType<Text>(), t => t.Value == "Coins: 75");
    }
}
