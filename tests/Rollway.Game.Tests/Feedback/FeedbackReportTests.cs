/*
 * Follows a feedback report from the ways of opening the form, by F8, the menu button or the pause
 * panel, to the files in the reports folder. A headless window supplies a fixed picture. Some
 * tests drive the form through focus and key input, while others call the reporting client
 * directly to check file names, clean-up and failure. The window, client, input map and time scale
 * are static, so tests replace or read them through their current values.
 */
using Rollway.Content.Feedback;
using Rollway.Content.Menus;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Input;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Game.Feedback;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.Menus;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Feedback;

public sealed class FeedbackReportTests : IDisposable
{
    /// <summary>
    /// Only compared byte for byte with the saved picture file.
    /// </summary>
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    /// <summary>
    /// The field is filled before the constructor body puts in the headless window, so Dispose can
    /// give the earlier window back to later tests.
    /// </summary>
    private readonly IGameWindow previousWindow = GameWindow.Current;
    private readonly HeadlessWindow window = new() { Picture = Picture };

    public FeedbackReportTests() => GameWindow.Current = window;

    public void Dispose() => GameWindow.Current = previousWindow;

    /// <summary>
    /// Worked out at each use, so it follows the data folder that is current at that moment.
    /// </summary>
    private static string Reports => Path.Combine(DataFolder.Current, "reports");

    [Fact]
    public void The_configure_only_component_makes_a_default_client_once_and_keeps_one_already_there()
    {
        using var context = new GameTestContext();
        Assert.Null(UserReporting.CurrentClient);
        new GameObject("Reporting").AddComponent<UserReportingConfigureOnly>();
        context.Step();
        var made = UserReporting.CurrentClient;
        Assert.NotNull(made);
        Assert.Equal(UserReportingSettings.Default, made!.Settings);

        // The client is replaced by one with its own settings. A second component must then leave
        // that very object in place.
        var own = UserReporting.Configure(new UserReportingSettings { LogLines = 3 });
        new GameObject("Reporting Again").AddComponent<UserReportingConfigureOnly>();
        context.Step();
        Assert.Same(own, UserReporting.CurrentClient);
    }

    [Fact]
    public void F8_in_a_menu_takes_the_picture_then_one_press_keeps_a_report_with_version_scene_log_and_picture()
    {
        using var menus = new MenuFixture();
        menus.Open(MainMenuScene.Name);
        Log.Info("a line the report must carry");
        var keys = InputMap.Current.Keyboard;
        var form = Objects.FindObjectOfType<FeedbackForm>()!;
        var play = menus.Button(MainMenuScene.PlayButtonName);

        Tap(menus, Key.F8);
        Assert.True(form.Form!.ActiveSelf);
        // Opening the form stops game time, moves focus to the first topic and blocks the menu
        // behind it.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(FeedbackScreen.Topics[0], EventSystem.Current.SelectedObject?.Name);
        Assert.False(play.IsInteractable());

        // The keys go round the form, never to the menu behind it.
        EventSystem.Current.Navigate(MoveDirection.Down);
        menus.Step();
        // One step down from topic 0 lands on topic 2, not on topic 1. The next goes to Cancel,
        // and the step up returns to topic 2, the topic the report must name.
        Assert.Equal(FeedbackScreen.Topics[2], EventSystem.Current.SelectedObject?.Name);
        EventSystem.Current.Navigate(MoveDirection.Down);
        menus.Step();
        Assert.Equal(FeedbackScreen.CancelButtonName, EventSystem.Current.SelectedObject?.Name);
        EventSystem.Current.Navigate(MoveDirection.Up);
        menus.Step();
        // Pressing a topic sends the report at once; there is no separate send step.
        EventSystem.Current.Submit();
        menus.Step();

        Assert.True(form.LastOutcome?.Saved);
        var text = Assert.Single(Directory.GetFiles(Reports, "*.txt"));
        var picture = Assert.Single(Directory.GetFiles(Reports, "*.png"));
        // The text and the picture share a base name, which ties them together in the folder.
        Assert.Equal(Path.GetFileNameWithoutExtension(text), Path.GetFileNameWithoutExtension(picture));
        Assert.Equal(Picture, File.ReadAllBytes(picture));
        var lines = File.ReadAllLines(text);
        Assert.Contains("topic: " + FeedbackScreen.Topics[2], lines);
        Assert.Contains("game version: " + Application.Version, lines);
        Assert.Contains("scene: " + MainMenuScene.Name, lines);
        Assert.Contains("level: none (not riding)", lines);
        Assert.Contains("screenshot: " + Path.GetFileName(picture), lines);
        Assert.Contains("[info] a line the report must carry", lines);
        Assert.Contains(Path.GetFileName(text), form.DoneText!.Value, StringComparison.Ordinal);
        Assert.Equal(FeedbackScreen.DoneButtonName, EventSystem.Current.SelectedObject?.Name);

        // Focus is already on the done button, so a second submit closes the form, restarts time
        // and frees the menu.
        EventSystem.Current.Submit();
        menus.Step();
        Assert.False(form.Form.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(play.IsInteractable());
        keys.ReleaseAll();
    }

    [Fact]
    public void The_back_key_closes_the_form_over_the_pause_panel_and_the_ride_stays_paused()
    {
        using var fx = new RealPlaySceneFixture().Load();
        fx.Step(5);
        fx.Controller.PauseGame();
        fx.Step();
        var pause = fx.Controller.Game_Elements.PauseMenu!;
        Assert.True(pause.ActiveSelf);
        var form = Objects.FindObjectOfType<FeedbackForm>()!;

        // A gamepad reaches the button from the panel's first one and presses it.
        EventSystem.Current.Focus(pause.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Resume").GameObject);
        EventSystem.Current.Navigate(MoveDirection.Up);
        fx.Step();
        Assert.Equal(FeedbackScreen.PauseButtonName, EventSystem.Current.SelectedObject?.Name);
        EventSystem.Current.Submit();
        fx.Step();
        Assert.True(form.Form!.ActiveSelf);

        // The back key is also used while paused, so it must close the form alone. The three extra
        // steps would reveal a late reaction from the pause panel.
        fx.Keys.Press(Key.Escape);
        fx.Step();
        fx.Keys.Release(Key.Escape);
        fx.Step(3);
        Assert.False(form.Form.ActiveSelf);
        Assert.True(pause.ActiveSelf);
        // Closing the form must not set time running, because the pause underneath still holds it
        // at 0.
        Assert.Equal(0f, Time.TimeScale);
        // Nothing was sent, so the folder is either missing or empty.
        Assert.False(Directory.Exists(Reports) && Directory.EnumerateFiles(Reports).Any());

        // Sent from the ride, the report names the level.
        Tap(fx.Context, Key.F8);
        // Sends topic 0 directly, without going through the buttons.
        form.Send(0);
        var lines = File.ReadAllLines(Assert.Single(Directory.GetFiles(Reports, "*.txt")));
        Assert.Contains("level: career level 1", lines);
        Assert.Contains("scene: " + Rollway.Content.Gameplay.GamePlayScene.Name, lines);
    }

    [Fact]
    public void The_main_menus_feedback_button_opens_the_form_for_mouse_and_pad_alike()
    {
        using var menus = new MenuFixture();
        menus.Open(MainMenuScene.Name);
        menus.Press(FeedbackScreen.MenuButtonName);
        var form = Objects.FindObjectOfType<FeedbackForm>()!;
        Assert.True(form.Form!.ActiveSelf);
        menus.Press(FeedbackScreen.CancelButtonName);
        Assert.False(form.Form.ActiveSelf);
        // Opening and cancelling must not even create the folder.
        Assert.False(Directory.Exists(Reports));
    }

    [Fact]
    public void Reports_in_the_same_second_get_their_own_names_and_only_the_newest_are_kept()
    {
        using var context = new GameTestContext();
        var client = UserReporting.Configure(new UserReportingSettings { KeepReports = 3 });
        var at = new DateTime(2026, 12, 25, 4, 5, 6, DateTimeKind.Utc);
        // The clock reads the local variable at each call, so changing it later moves the client's
        // time.
        client.Clock = () => at;
        Directory.CreateDirectory(Reports);
        // A file that is not a report, there to show that clean-up leaves it alone.
        File.WriteAllText(Path.Combine(Reports, "my notes.txt"), "mine");

        var names = new List<string>();
        // Three reports fall in the same second and get no suffix, -2 and -3. The second has no
        // picture.
        for (var i = 0; i < 3; i++)
            names.Add(client.Send(client.CreateReport("Other", i == 1 ? null : Picture)).Detail);
        // A new minute gives a new base name without a suffix. It is also the fourth report with a
        // limit of three, so the oldest has to go.
        at = at.AddMinutes(1);
        names.Add(client.Send(client.CreateReport("Other", Picture)).Detail);

        Assert.Equal(
            [Path.Combine("reports", "report-20261225-040506.txt"), Path.Combine("reports", "report-20261225-040506-2.txt"),
             Path.Combine("reports", "report-20261225-040506-3.txt"), Path.Combine("reports", "report-20261225-040606.txt")],
            names);
        // The oldest report went with its picture; the player's own file stays.
        Assert.Equal(
            ["my notes.txt", "report-20261225-040506-2.txt", "report-20261225-040506-3.png", "report-20261225-040506-3.txt", "report-20261225-040606.png", "report-20261225-040606.txt"],
            Directory.GetFiles(Reports).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("screenshot: none", File.ReadAllLines(Path.Combine(Reports, "report-20261225-040506-2.txt")));
    }

    [Fact]
    public void A_reports_folder_that_is_a_file_is_said_and_nothing_is_lost()
    {
        using var context = new GameTestContext();
        // A file now occupies the folder's path, so the reports folder cannot be created.
        File.WriteAllText(Reports, "not a folder");
        var client = UserReporting.Configure();
        using var log = Log.Capture();

        var outcome = client.Send(client.CreateReport("Something broke", Picture));

        // The failure comes back as an outcome and a logged warning, not as an exception, and the
        // file in the way keeps its content.
        Assert.False(outcome.Saved);
        Assert.Equal("not a folder", File.ReadAllText(Reports));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("The feedback report could not be saved", StringComparison.Ordinal));
    }

    private static void Tap(MenuFixture menus, Key key) => Tap(menus.Context, key);

    /// <summary>
    /// Press and release each get a step of their own, so the game sees the key down in one frame
    /// and up in the next.
    /// </summary>
    private static void Tap(GameTestContext context, Key key)
    {
        var keys = InputMap.Current.Keyboard;
        keys.Press(key);
        context.Step();
        keys.Release(key);
        context.Step();
    }
}
