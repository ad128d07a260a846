/*
 * Sets up what the player sees when a ride starts, according to the mode: the bars, the scene
 * objects, the tutorial or the first traffic, and the analytics event. StartMode is the way in;
 * the two level-list modes share StartLevelListMode, while free and traffic rides choose between
 * the tutorial and SkipTutorial. Scene objects that are null are passed over, so a scene may leave
 * them out.
 */
using System.Globalization;
using Rollway.Game.Core;
using Rollway.Game.Core.Analytics;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Hooks;
using Rollway.Game.Gameplay.Levels;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    private void StartMode()
    {
        switch (Mode)
        {
            case GameManager.Modes.RollerSkateLevels:
            case GameManager.Modes.GtStuntLevels:
                StartLevelListMode();
                break;
            case GameManager.Modes.FreeMode:
                ShowHeadsUp(coins: false, lives: false, jump: false, checkpoint: false, stadiumOn: false, patches: true, carGenerator: true, racer: false, offerWall: false);
                // A true isTutorial leads to skipping the tutorial, not to showing it.
                if (SaveData.Instance.isTutorial || tutorialManager is null)
                    SkipTutorial();
                else
                    tutorialManager.SetActive(true);
                LogEvents.Instance.Event("freemode_gameplay_started", "freemode_gameplay_started", "gameplay_started");
                break;
            case GameManager.Modes.TrafficRacerLevels:
                ShowHeadsUp(coins: true, lives: false, jump: true, checkpoint: false, stadiumOn: false, patches: true, carGenerator: true, racer: true, offerWall: false);
                // This tests the saved level, not the one being ridden: once winning level 1 has
                // raised the saved value to 2, a replay of level 1 goes straight to traffic.
                if (SaveData.Instance.TrafficRacerLevel == 1 && !SaveData.Instance.isTutorial && tutorialManager is not null)
                    tutorialManager.SetActive(true);
                else
                    SkipTutorial();
                LogEvents.Instance.Event("trafficracer_gameplay_started", "trafficracer_gameplay_started", "gameplay_started");
                break;
        }
    }

    private void StartLevelListMode()
    {
        var level = PlayedLevel;
        // The pattern is also false for a null level, so a missing record gives an untimed ride
        // with the timer hidden.
        isTimerEnabled = level is { isTimeBased: true };
        Game_Elements.Timer?.SetActive(isTimerEnabled);
        var number = SessionLevelNumber.ToString(CultureInfo.InvariantCulture);
        // Level 3 gives "gameplay_3_started" in the career and "gtstunt_gameplay_3_started" in
        // stunt mode.
        var name = (IsStuntMode ? "gtstunt_gameplay_" : "gameplay_") + number + "_started";
        LogEvents.Instance.Event(name, name, number);
        ShowHeadsUp(coins: false, lives: true, jump: false, checkpoint: true, stadiumOn: true, patches: false, carGenerator: false, racer: false, offerWall: true);
        tutorialManager?.SetActive(false);
    }

    /// <summary>
    /// Each object is set on or off explicitly, so the result does not depend on the state the
    /// scene was saved in.
    /// </summary>
    private void ShowHeadsUp(bool coins, bool lives, bool jump, bool checkpoint, bool stadiumOn, bool patches, bool carGenerator, bool racer, bool offerWall)
    {
        coinsbar?.SetActive(coins);
        livesbar?.SetActive(lives);
        jumpbar?.SetActive(jump);
        checkpointbar?.SetActive(checkpoint);
        stadium?.SetActive(stadiumOn);
        Patches?.SetActive(patches);
        RandomCarGeneratorObject?.SetActive(carGenerator);
        TrafficRacerManagerObject?.SetActive(racer);
        offerWallobject?.SetActive(offerWall);
    }

    // With no tutorial in the scene none runs, so the traffic starts at once.
    private void SkipTutorial()
    {
        tutorialManager?.SetActive(false);
        (CarsGenerator as ITrafficGenerator)?.InitialSpawn();
    }
}
