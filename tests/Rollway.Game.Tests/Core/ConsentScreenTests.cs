/*
 * Tests the consent script alone, in a small hand-built scene, with an empty scene standing under
 * the boot screen's name. Launch loads the consent scene and steps one frame so the script can
 * react to the stored settings. The tests then answer or wait, and check the active scene just
 * before and just after each wait should end. Loading runs the builder again, so the consent and
 * dialog fields refer to the latest launch.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Game.Core;

namespace Rollway.Game.Tests.Core;

public sealed class ConsentScreenTests : IDisposable
{
    private const string Privacy = "https://rollway.example/privacy";
    private const string Terms = "https://rollway.example/terms";

    private readonly GameTestContext context = new();
    private Vorn_ConsentScript consent = null!;
    private GameObject dialog = null!;

    public ConsentScreenTests()
    {
        context.Runtime.SceneDirector.Register("Consent", _ =>
        {
            var root = new GameObject("Consent");
            consent = root.AddComponent<Vorn_ConsentScript>();
            consent.PrivacyPolicyLink = Privacy;
            consent.TermConditionsLink = Terms;
            // A second child beside the dialogue, so the script has to pick the right one; it is
            // given neither.
            new GameObject("Backdrop", root.Transform);
            dialog = new GameObject("Dialog", root.Transform);
            // Starts hidden, so a visible dialogue proves that the script switched it on.
            dialog.SetActive(false);
        });
        context.Runtime.SceneDirector.Register("SplashScreen", _ => new GameObject("Boot"));
    }

    public void Dispose() => context.Dispose();

    private string ActiveScene => context.Runtime.SceneDirector.ActiveSceneName;

    private void Launch()
    {
        context.Runtime.SceneDirector.LoadImmediately("Consent");
        context.Step();
    }

    [Fact]
    public void A_fresh_install_shows_the_dialogue_and_marks_a_new_user_before_any_answer()
    {
        Launch();

        Assert.Same(dialog, consent.dialog);
        Assert.True(dialog.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("NewUser"));
        Assert.False(Prefs.HasKey("IsFirsttime"));
        context.StepSeconds(30);
        Assert.Equal("Consent", ActiveScene); // the dialogue waits for the player
    }

    [Fact]
    public void Accepting_is_remembered_and_the_boot_screen_follows_five_seconds_after_the_tap()
    {
        Launch();
        // Time spent before the tap must not count: at the 4.9-second check below, 7.9 seconds
        // have passed since launch and the scene still stands.
        context.StepSeconds(3);

        consent.Yes();

        Assert.Equal(1, Prefs.GetInt("IsFirsttime"));
        Assert.False(dialog.ActiveSelf);
        context.StepSeconds(4.9);
        Assert.Equal("Consent", ActiveScene);
        context.StepSeconds(0.2);
        Assert.Equal("SplashScreen", ActiveScene);
    }

    [Fact]
    public void Declining_stores_nothing_so_the_next_launch_asks_again()
    {
        Launch();

        consent.No();
        // 1.4 and then 1.6 seconds, or 84 and 96 frames, bracket the shorter wait after a refusal.
        context.StepSeconds(1.4);
        Assert.Equal("Consent", ActiveScene);
        context.StepSeconds(0.2);
        Assert.Equal("SplashScreen", ActiveScene);
        Assert.False(Prefs.HasKey("IsFirsttime"));

        Launch();
        // The second launch has built a new dialogue, and this reads that one, not the one
        // declined above.
        Assert.True(dialog.ActiveSelf);
    }

    [Fact]
    public void A_returning_player_sees_no_dialogue_and_reaches_the_boot_screen_after_two_and_a_half_seconds()
    {
        // Must be stored before the launch, because the first frame already decides whether to
        // ask.
        Prefs.SetInt("IsFirsttime", 1);

        Launch();

        Assert.False(dialog.ActiveSelf);
        Assert.False(Prefs.HasKey("NewUser"));
        context.StepSeconds(2.4);
        Assert.Equal("Consent", ActiveScene);
        context.StepSeconds(0.2);
        Assert.Equal("SplashScreen", ActiveScene);
    }

    [Fact]
    public void The_waits_are_game_time_and_stand_still_while_it_is_frozen()
    {
        Prefs.SetInt("IsFirsttime", 1);
        Launch();
        // Frozen only after the first frame, so the wait is already under way when time stops.
        context.Runtime.Time.TimeScale = 0f;

        context.StepSeconds(10);

        Assert.Equal("Consent", ActiveScene);
        context.Runtime.Time.TimeScale = 1f;
        // 2.6 seconds cover the full wait, whatever part of it passed before the freeze.
        context.StepSeconds(2.6);
        Assert.Equal("SplashScreen", ActiveScene);
    }

    [Fact]
    public void The_links_open_their_pages_and_the_log_is_switched_off_for_the_process()
    {
        // Establishes that the log was on beforehand, so the last assertion shows a change made by
        // the launch.
        Assert.True(Log.Enabled);
        Launch();

        consent.openPrivacyPolicy();
        consent.openTermPolicy();

        Assert.Equal([Privacy, Terms], context.Urls.Opened);
        Assert.False(Log.Enabled);
    }
}
