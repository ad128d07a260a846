using System.Collections;
using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Levels;
using Rollway.Game.Skater;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;

#pragma warning disable CA1002

/// <summary>
/// The goals of the traffic racer levels: resets the coin and jump counts at the start, shows the level's goal in a
/// panel that holds the game until the player confirms, and reports the level done once both goals are met.
/// </summary>
public sealed class TrafficRacerManager : Behaviour, ITrafficRacerGoals, ILevelRestart
{
    public const float InstructionDelay = 0.5f;

    public bool isComplete;
    public List<TrafficRacerLevel> trafficRacerManager = [];
    public Vorn_GameController? gameController;

    private SkatingController? finisher;

    IReadOnlyList<TrafficRacerLevel> ITrafficRacerGoals.trafficRacerManager => trafficRacerManager;

    /// <summary>The played level's goals, or none when the level number is outside the list.</summary>
    public TrafficRacerLevel? CurrentGoals
    {
        get
        {
            var index = GameManager.Instance.TrafficRacerCurrentLevel - 1;
            return index >= 0 && index < trafficRacerManager.Count ? trafficRacerManager[index] : null;
        }
    }

    /// <summary>What the instruction panel says for a level's goals.</summary>
    public static string InstructionFor(TrafficRacerLevel goals)
    {
        ArgumentNullException.ThrowIfNull(goals);
        return "Collect " + goals.Coins.ToString(CultureInfo.InvariantCulture) + " coins and " +
            goals.Jumps.ToString(CultureInfo.InvariantCulture) + " jumps to complete level";
    }

    protected override void Start() => StartGoals();

    /// <summary>A restarted level: nothing collected, not complete, and the goal shown again before the ride.</summary>
    public void OnLevelRestart()
    {
        StopAllCoroutines();
        isComplete = false;
        finisher = null;
        gameController?.InstructionsPanel?.SetActive(false);
        if (Enabled && GameObject.ActiveInHierarchy)
            StartGoals();
    }

    private void StartGoals()
    {
        var session = GameManager.Instance;
        session.jumpCount = 0;
        session.coinsCount = 0;
        StartCoroutine(ShowInstruction(InstructionDelay));
        gameController = GameObject.FindWithTag(GameManager.ControllerTag)?.GetComponent<Vorn_GameController>();
        if (session.modes == GameManager.Modes.TrafficRacerLevels && CurrentGoals is null)
            Log.Error("No goals for traffic racer level " + session.TrafficRacerCurrentLevel.ToString(CultureInfo.InvariantCulture) + " !");
        if (gameController is not null && CurrentGoals is { } goals)
        {
            if (gameController.coinsToCollect is { } coins)
                coins.Value = goals.Coins.ToString(CultureInfo.InvariantCulture);
            if (gameController.totaljumps is { } jumps)
                jumps.Value = goals.Jumps.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        var session = GameManager.Instance;
        if (isComplete)
        {
            // The won level's traffic stands still; the skater brakes to a stop rather than ride into it.
            if (finisher is { IsDestroyed: false })
                finisher.InputValue.brakeInput = 1f;
            return;
        }
        if (session.modes != GameManager.Modes.TrafficRacerLevels || gameController is not { IsDestroyed: false })
            return;
        if (CurrentGoals is not { } goals || session.coinsCount < goals.Coins || session.jumpCount < goals.Jumps)
            return;
        session.TaskComplete();
        isComplete = true;
        finisher = GameObject.FindWithTag(SkatingController.PlayerTag)?.GetComponent<SkatingController>();
        if (finisher is not null)
        {
            finisher.externalController = true;
            finisher.ResetInput();
        }
    }

    /// <summary>The confirm button of the instruction panel: hides it and lets the game run again.</summary>
    public void InstructionsOk()
    {
        if (gameController is not { IsDestroyed: false } controller)
            return;
        controller.InstructionsPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    private IEnumerator ShowInstruction(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Without a controller there is no panel and no confirm button to start the game again, so it is not held.
        if (gameController is not { IsDestroyed: false } controller)
            yield break;
        Time.TimeScale = 0f;
        controller.InstructionsPanel?.SetActive(true);
        if (controller.instructionsText is { } text && CurrentGoals is { } goals)
            text.Value = InstructionFor(goals);
    }
}
