using System.Collections;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Hooks;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Gameplay.Spawning;
using Rollway.Game.Input;
using Rollway.Game.Traffic;

namespace Rollway.Game.Gameplay.Restart;

/// <summary>
/// The instant restart: on its key or button the level starts again where it stands, without a loading screen.
/// Everything a ride changes goes back to what the scene's load gave it: the controller's clock, objectives and
/// outcome, the counters and lives, a new skater at the start, the level's world (pickups, checkpoints, moving
/// props and walkers) or the traffic road and its cars, every part that keeps state of its own
/// (<see cref="ILevelRestart"/>), and the start count.
/// The ride's start is reported as a retry reports it.
/// </summary>
/// <remarks>
/// Only while the ride runs: not over the pause panel (its Retry reloads; the settings there may be taking a key),
/// nor over the failed, complete or final panels, nor once a win is in (its reward is on its way), nor under a
/// full-screen ad, while the revive offer waits for an answer or while the control tutorial teaches.
/// </remarks>
public sealed class LevelRestart : Behaviour
{
    public const string FirstFrameName = "Restart First Frame";

    public Vorn_GameController? gameController;
    public PlayerHandler? playerHandler;
    public Vorn_OfferWall? offerWall;

    /// <summary>
    /// The played level's world, or the traffic road and its cars, whose objects go back as they were at the start;
    /// none where the scene does not restart instantly.
    /// </summary>
    public GameObject[] worlds = [];

    /// <summary>The traffic road's car generator, which starts over before the level asks for its first cars.</summary>
    public RandomCarGenerator? road;

    /// <summary>The HUD's restart button, shown only where the scene restarts instantly and not while the control tutorial teaches.</summary>
    public GameObject? button;

    private WorldSnapshot[] snapshots = [];
    private int restartAction = -1;
    private bool requested;
    private bool pending;
    private readonly WaitForEndOfFrame endOfFrame = new();

    /// <summary>How many instant restarts this scene has made.</summary>
    public int Restarts { get; private set; }

    // Runs with the scene's other first-frame starts, before anything has moved: the world as a fresh load leaves it.
    protected override void Start()
    {
        restartAction = InputMap.Current.GetActionId(GameBindings.Restart);
        snapshots = new WorldSnapshot[worlds.Length];
        for (var i = 0; i < worlds.Length; i++)
            snapshots[i] = WorldSnapshot.Capture(worlds[i]);
        ShowButton();
    }

    // A copy takes its own reading of its own world when it starts.
    protected override void OnCloned() => snapshots = [];

    /// <summary>The on-screen restart button; it waits for the same conditions as the key.</summary>
    public void RequestRestart() => requested = true;

    protected override void Update()
    {
        ShowButton();
        var wanted = requested;
        requested = false;
        wanted |= restartAction >= 0 && InputMap.GetPlayer(0).GetButtonDown(restartAction);
        if (wanted && !pending && CanRestart)
        {
            pending = true;
            StartCoroutine(RestartAtFrameEnd());
        }
    }

    // Where a scene load happens: the next frame then is the new ride's first, as a loaded scene's first frame is.
    private IEnumerator RestartAtFrameEnd()
    {
        yield return endOfFrame;
        pending = false;
        Restart();
    }

    /// <summary>Whether this scene restarts instantly at all: the career and stunt levels do; the traffic road reloads.</summary>
    public bool IsAvailable => worlds.Length > 0;

    /// <summary>Whether the ride is running, so that a restart now takes nothing the player is owed or choosing.</summary>
    public bool CanRestart
    {
        get
        {
            if (!IsAvailable || gameController is not { IsDestroyed: false } controller || controller.IsCheck || controller.IsWon)
                return false;
            if (TutorialTeaches)
                return false;
            if (AdNetworkRegistry.Lookup() is IFullScreenAdState { IsFullScreenAdShowing: true })
                return false;
            return offerWall?.OfferWall is not { ActiveInHierarchy: true };
        }
    }

    // The control tutorial teaches one step at a time and holds the road's traffic: it is not restarted.
    private bool TutorialTeaches => gameController is { IsDestroyed: false } controller
        && controller.tutorialManager is { ActiveInHierarchy: true } && !SaveData.Instance.isTutorial;

    // A button that would do nothing is not offered: it comes up once the tutorial is over or skipped.
    private void ShowButton()
    {
        if (button is null || button.IsDestroyed)
            return;
        var shown = IsAvailable && !TutorialTeaches;
        if (button.ActiveSelf != shown)
            button.SetActive(shown);
    }

    /// <summary>Starts the level again at once, whatever the conditions: the key and button check <see cref="CanRestart"/> first.</summary>
    public void Restart()
    {
        if (!IsAvailable || gameController is not { IsDestroyed: false } controller)
            return;
        Restarts++;
        LogReplay(controller);
        foreach (var snapshot in snapshots)
            snapshot.Restore();
        road?.StartOver();
        controller.RestartRun();
        playerHandler?.TakeAwaySkater();
        // The rest waits for the next frame's starts, where a loaded scene's first frame starts its objects.
        new GameObject(FirstFrameName).AddComponent<RestartFirstFrame>().restart = this;
    }

    /// <summary>The restarted ride's first frame: the controller's start, a new skater, then every part's own restart.</summary>
    internal void StartRide()
    {
        if (gameController is not { IsDestroyed: false } controller)
            return;
        controller.StartRun();
        playerHandler?.SpawnPlayer(PlayerHandler.MainPlayerName);
        // Found afresh each time: a part may have come or gone since the last restart.
        foreach (var part in Objects.FindObjectsOfType<ILevelRestart>(includeInactive: true))
            part.OnLevelRestart();
    }

    // The replay event first, then the start event the controller's set-up sends: the order a retry's reload gives.
    private static void LogReplay(Vorn_GameController controller)
    {
        var session = GameManager.Instance;
        if (session.modes == GameManager.Modes.RollerSkateLevels)
            LogEvents.Instance.Event("gameplay_to_replay_level", "gameplay_to_replay_level", Number(controller.currentLevel));
        else if (session.modes == GameManager.Modes.GtStuntLevels)
            LogEvents.Instance.Event("gtstunt_gameplay_to_replay_level", "gtstunt_gameplay_to_replay_level", Number(controller.gtstuntcurrentLevel));
    }

    private static string Number(int level) => level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
