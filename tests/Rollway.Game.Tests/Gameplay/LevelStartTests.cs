/*
 * Checks the state a play scene reaches in its first frames after loading: which level objects
 * survive, which panels show, which player entry is active and what gets logged. Each test first
 * prepares scene.Setup, SaveData or the shared variables, then calls Load and steps one or more
 * frames, and finally reads the controller, panels and log. That order matters, because the
 * start-up code reads the prepared values while the scene comes alive. Bad content and
 * out-of-range numbers are covered too, with the expectation that the scene logs them and keeps
 * running.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Hooks;

namespace Rollway.Game.Tests.Gameplay;

public sealed class LevelStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own scene
    /// and Dispose ends it before the next one.
    /// </summary>
    private readonly HandBuiltPlaySceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(GameManager.Modes.RollerSkateLevels, 3, "gameplay_3_started")]
    [InlineData(GameManager.Modes.GtStuntLevels, 5, "gtstunt_gameplay_5_started")]
    public void Only_the_played_level_stays_with_its_first_objective_shown(GameManager.Modes mode, int level, string startEvent)
    {
        scene.Load(mode, level).Step(2);

        var stunt = mode == GameManager.Modes.GtStuntLevels;
        var played = stunt ? scene.StuntLevels : scene.Levels;
        var other = stunt ? scene.Levels : scene.StuntLevels;
        for (var i = 0; i < played.Count; i++)
        {
            // Level numbers start at 1 and list indexes at 0, so level 3 is played[2] and the
            // other five entries must be destroyed.
            var isPlayed = i == level - 1;
            Assert.Equal(!isPlayed, played[i].Root.IsDestroyed);
            Assert.Equal(!isPlayed, played[i].SpawnPoint.IsDestroyed);
            Assert.False(other[i].Root.IsDestroyed); // the other mode's objects are not this mode's to remove
        }
        var kept = played[level - 1];
        Assert.True(kept.Root.ActiveInHierarchy);
        // Two objectives come from the two default instructions in PlaySceneSetup. Loading must
        // leave both open, with just the first one's finish point switched on.
        Assert.Equal(2, GameManager.Instance.Objectives);
        Assert.Equal(2, scene.Controller.ObjectivesLeft);
        var objectives = scene.Controller.Levels[level - 1].Objectives;
        Assert.True(objectives[0].FinishPoint!.ActiveSelf);
        Assert.False(objectives[1].FinishPoint!.ActiveSelf);
        Assert.Equal("Reach the ramp", scene.Panels.InstructionText.Value);
        Assert.Equal(1, scene.Controller.FinishCount);
        // The item is read from scene.Levels in both modes. In the stunt row this means the item
        // of Levels[4] has to stand at the item point of StuntLevels[4].
        Assert.Equal(kept.ItemPoint.Transform.Position, scene.Levels[level - 1].Item!.Transform.Position);
        Assert.True(scene.LoggedEvent(startEvent, level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void The_shared_counters_start_at_zero_whatever_they_held()
    {
        var shared = scene.Shared;
        // The counters get a non-zero value before Load, so a zero afterwards can only come from
        // the level start and not from a new variable's default.
        foreach (var counter in new[] { shared.CollectedStar, shared.GtStuntCollectedStar, shared.CollectedCheckPoints, shared.TotalCheckPoint, shared.NumberOfLoops, shared.TotalLoops })
            counter.Value = 7;

        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        Assert.All(new[] { shared.CollectedStar, shared.GtStuntCollectedStar, shared.CollectedCheckPoints, shared.TotalCheckPoint, shared.NumberOfLoops, shared.TotalLoops }, c => Assert.Equal(0, c.Value));
        // Both figures equal the default level reward of 100, as no star or loop has been
        // collected yet.
        Assert.Equal(100, scene.Controller.Reward);
        Assert.Equal(100, scene.Controller.totalCoins);
    }

    [Theory]
    // mode, coins bar, lives bar, jump bar, checkpoint bar, offer wall
    [InlineData(GameManager.Modes.RollerSkateLevels, false, true, false, true, true)]
    [InlineData(GameManager.Modes.GtStuntLevels, false, true, false, true, true)]
    [InlineData(GameManager.Modes.FreeMode, false, false, false, false, false)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, true, false, true, false, false)]
    public void Each_mode_shows_its_heads_up_bars(GameManager.Modes mode, bool coins, bool lives, bool jump, bool checkpoint, bool offerWall)
    {
        scene.Load(mode, 1).Step();

        var panels = scene.Panels;
        // Comparing the five flags as one tuple makes a failure print the whole set of bars
        // instead of stopping at the first wrong one.
        Assert.Equal(
            (coins, lives, jump, checkpoint, offerWall),
            (panels.CoinsBar.ActiveSelf, panels.LivesBar.ActiveSelf, panels.JumpBar.ActiveSelf, panels.CheckpointBar.ActiveSelf, panels.OfferWallRoot.ActiveSelf));
    }

    [Theory]
    // mode, highest traffic racer level unlocked, tutorial done, tutorial shown
    [InlineData(GameManager.Modes.FreeMode, 1, false, true)]
    [InlineData(GameManager.Modes.FreeMode, 1, true, false)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 1, false, true)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 1, true, false)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, 2, false, false)]
    [InlineData(GameManager.Modes.RollerSkateLevels, 1, false, false)]
    public void The_tutorial_shows_only_on_a_first_ride_through_traffic(GameManager.Modes mode, int unlocked, bool tutorialDone, bool shown)
    {
        SaveData.Instance.TrafficRacerLevel = unlocked;
        SaveData.Instance.isTutorial = tutorialDone;
        RecordingTraffic? traffic = null;
        // Configure runs during Load, so traffic stays null until then. Reading it before the Load
        // call below would fail.
        scene.Setup.Configure = c => c.CarsGenerator = traffic = new GameObject("Traffic").AddComponent<RecordingTraffic>();

        scene.Load(mode, 1).Step();

        Assert.Equal(shown, scene.Tutorial.ActiveSelf);
        var road = mode is GameManager.Modes.FreeMode or GameManager.Modes.TrafficRacerLevels;
        // Traffic spawns once on the two road modes unless the tutorial is up, which holds it
        // back. Traffic racer with level 2 unlocked gives 1, free mode with the tutorial showing
        // gives 0, and roller skate levels give 0.
        Assert.Equal(road && !shown ? 1 : 0, traffic!.InitialSpawns);
    }

    [Fact]
    public void An_untimed_level_hides_the_timer_and_never_counts_down()
    {
        scene.Setup.TimeBased = false;
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();
        scene.StepSeconds(3);

        Assert.False(scene.Panels.Timer.ActiveSelf);
        Assert.False(scene.Controller.isTimerEnabled);
        // The default 1 minute 30 seconds is still stored as 90, and three seconds of play must
        // not reduce it.
        Assert.Equal(90f, scene.Controller.LevelTime);
    }

    [Fact]
    public void Objectives_without_finish_points_still_advance_their_instructions()
    {
        scene.Setup.FinishPoints = false;
        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        scene.ReachObjective();

        Assert.Equal("Reach the finish", scene.Panels.InstructionText.Value);
        // The count drops from 2 to 1, so progress depends on the objective being reported and not
        // on a finish point object being there.
        Assert.Equal(1, GameManager.Instance.Objectives);
    }

    [Fact]
    public void The_chosen_player_entry_is_active_with_its_controls_and_the_others_hidden()
    {
        scene.Load(GameManager.Modes.RollerSkateLevels, 1, character: 4).Step();

        // The character is a zero-based index into the ten default entries, so 4 selects the
        // fifth. Hidden entries must also stop blocking raycasts, or their invisible controls
        // would still catch touches.
        for (var i = 0; i < scene.Players.Length; i++)
        {
            Assert.Equal(i == 4, scene.Players[i].PlayerObject!.ActiveSelf);
            Assert.Equal(i == 4 ? 1f : 0f, scene.Players[i]._PlayerControlsGroup!.Alpha);
            Assert.Equal(i == 4, scene.Players[i]._PlayerControlsGroup!.BlocksRaycasts);
        }
        Assert.Same(scene.Players[4].PlayerObject, scene.Controller.PlayerMain);
        Assert.Equal(scene.Levels[0].SpawnPoint.Transform.Position, scene.Players[4].PlayerObject!.Transform.Position);
    }

    // With no objectives there is nothing left to reach, so the clock stands still.
    public static TheoryData<string, Action<PlaySceneSetup>, LogLevel, string, string> Misconfigurations => new()
    {
        { "no players", s => s.PlayerEntries = 0, LogLevel.Error, "No Players have been assigned in the inspector !", "01:29" },
        { "no objectives", s => s.Instructions = [], LogLevel.Error, "No Objectives have been defined in the inspector !", "01:30" },
        { "empty instruction", s => s.Instructions = ["Go", ""], LogLevel.Warning, "Please write insctruction for Level->2 Objective->2 in the inspector !", "01:29" },
        { "no reward bands", s => s.Bands = () => [], LogLevel.Error, "No Rewards have been defined in the inspector !", "01:29" },
        { "player past the list", s => s.PlayerEntries = 3, LogLevel.Error, "Player->3 has not been assigned in the inspector !", "01:29" },
    };

    [Theory]
    [MemberData(nameof(Misconfigurations))]
    public void Misconfigured_content_is_logged_and_the_level_still_starts(string _, Action<PlaySceneSetup> misconfigure, LogLevel level, string message, string timer)
    {
        // The change has to be made before Load, which builds the scene from the setup.
        misconfigure(scene.Setup);

        // Level 2 matches the "Level->2" in the expected warning. Character 3 is valid with ten
        // entries and falls outside only in the row with three, whose last index is 2.
        scene.Load(GameManager.Modes.RollerSkateLevels, 2, character: 3).Step(2);

        // Counting exactly one entry also catches a message that is repeated on each frame.
        Assert.Equal(1, scene.Log.Count(level, message));
        Assert.True(scene.Levels[1].Root.ActiveInHierarchy);
        // The clock starts at 01:30 and has already lost a full second by the second frame, hence
        // 01:29 wherever it runs.
        Assert.Equal(timer, scene.Panels.TimerText.Value);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(0)]
    public void A_level_number_outside_the_list_is_logged_and_the_scene_runs_on(int level)
    {
        scene.Load(GameManager.Modes.RollerSkateLevels, level).Step();
        // The next steps drive the clock, the objective and the death event while no level is
        // active, to show that each of these paths copes without one.
        scene.StepSeconds(2);
        scene.ReachObjective();
        scene.Shared.Dead.Raise(true);
        scene.StepSeconds(3);

        Assert.True(scene.Logged("Level-> " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has not been assigned in the inspector !", LogLevel.Error));
        Assert.Equal(0, GameManager.Instance.Objectives);
        // No index matches the requested level, so all the levels are removed, yet a skater is
        // still spawned.
        Assert.All(scene.Levels, l => Assert.True(l.Root.IsDestroyed));
        Assert.NotNull(scene.Shared.CurrentPlayer.Value);
    }

    [Fact]
    public void A_player_index_equal_to_the_list_length_leaves_every_entry_inactive()
    {
        // Three entries have indexes 0 to 2, so index 3 is the nearest one outside. A bounds check
        // that allowed the length itself would let it through.
        scene.Setup.PlayerEntries = 3;

        scene.Load(GameManager.Modes.RollerSkateLevels, 1, character: 3).Step();

        Assert.All(scene.Players, p => Assert.False(p.PlayerObject!.ActiveSelf));
        Assert.Null(scene.Controller.PlayerMain);
    }

    [Theory]
    [InlineData(-1, "Player at index-> -1 does not exist !")]
    [InlineData(10, "Player at index-> 10 does not exist !")]
    public void Switching_to_a_player_that_does_not_exist_is_logged_and_changes_nothing(int index, string message)
    {
        scene.Load(GameManager.Modes.RollerSkateLevels, 1, character: 2).Step();

        GameManager.Instance.SwitchPlayer(index, true);

        Assert.True(scene.Logged(message, LogLevel.Error));
        // The lookup has to be rejected before the current entry is hidden, otherwise the scene
        // would be left with no active player.
        Assert.Same(scene.Players[2].PlayerObject, scene.Controller.PlayerMain);
        Assert.True(scene.Players[2].PlayerObject!.ActiveSelf);
    }

    [Fact]
    public void Switching_players_moves_the_controls_and_the_active_entry()
    {
        scene.Load(GameManager.Modes.RollerSkateLevels, 1, character: 2).Step();

        GameManager.Instance.SwitchPlayer(5, true);

        Assert.False(scene.Players[2].PlayerObject!.ActiveSelf);
        Assert.True(scene.Players[5].PlayerObject!.ActiveSelf);
        Assert.Equal(0f, scene.Players[2]._PlayerControlsGroup!.Alpha);
        Assert.Equal(1f, scene.Players[5]._PlayerControlsGroup!.Alpha);
        Assert.Equal(5, scene.Controller.currentPlayer);
    }

    [Fact]
    public void The_first_frame_registers_the_controller_and_asks_the_ad_manager_to_preload_and_check_the_network()
    {
        // The ads object must be registered before Load, because the calls are made during the
        // first frame.
        var ads = FakePlaySceneAds.Register();

        scene.Load(GameManager.Modes.RollerSkateLevels, 1).Step();

        Assert.Same(scene.Controller, Vorn_GameController.instance);
        // The comparison covers order and count: two banner requests, then the preload, then the
        // network check.
        Assert.Equal(["banner", "banner", "preload", "network check"], ads.Calls);
    }

    /// <summary>
    /// Counts the InitialSpawn calls and creates no cars, so a test can tell whether and how often
    /// the controller started the traffic.
    /// </summary>
    private sealed class RecordingTraffic : Behaviour, ITrafficGenerator
    {
        public GameObject? player { get; set; }

        public int InitialSpawns { get; private set; }

        public void InitialSpawn() => InitialSpawns++;
    }
}
