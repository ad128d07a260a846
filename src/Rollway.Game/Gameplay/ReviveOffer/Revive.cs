using System.Collections;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.Variables;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Restart;
using Rollway.Game.Gameplay.Spawning;

namespace Rollway.Game.Gameplay.ReviveOffer;

/// <summary>
/// Lives of the level-list modes: each fall costs one and, after a pause, puts a new skater at the last
/// checkpoint; with none left a revive video may be offered, otherwise the level is lost. An offer nobody listens
/// for (free mode and traffic racer levels switch the offer wall off) would leave the level running for ever, so
/// then the level is lost as well.
/// </summary>
public sealed class Revive : Behaviour, ILevelRestart
{
    public const string RevivedPlayerName = "Revived Player";
    public const float OfferDelay = 2f;

    public float ReviveTime = 2f;
    public int LiveCount = 2;
    public Vorn_GameController? gameController;
    public ObjectVariable? CheckPoint;
    public PlayerHandler? playerHandler;
    public BoolVariable? isRewardedAdAvailaible;
    public BoolEvent? showRevivePanel;
    public IntVariable? TotalLives;
    public IntVariable? CurrentLive;
    public BoolEvent? OnRevive;
    public int currentLive = 1;

    protected override void Start() => StartLives();

    /// <summary>A fall waiting to respawn or to offer a video belongs to the old ride: the lives start again.</summary>
    public void OnLevelRestart()
    {
        StopAllCoroutines();
        StartLives();
    }

    private void StartLives()
    {
        currentLive = LiveCount;
        var session = GameManager.Instance;
        switch (session.modes)
        {
            case GameManager.Modes.RollerSkateLevels:
                CheckPointAtStart(session.CurrentLevel, stunt: false);
                ShowLives(currentLive, currentLive);
                break;
            case GameManager.Modes.GtStuntLevels:
                CheckPointAtStart(session.GtStuntCurrentLevel, stunt: true);
                ShowLives(currentLive, currentLive);
                break;
            default:
                // No lives, so no respawn: no checkpoint of an earlier ride or scene is kept either.
                currentLive = 0;
                if (CheckPoint is not null)
                    CheckPoint.Value = null;
                ShowLives(0, 0);
                break;
        }
    }

    /// <summary>The player has fallen.</summary>
    public void DoRevive() => StartCoroutine(AfterFall());

    /// <summary>The revive video was watched: one more life, and none after it.</summary>
    public void DoReviveRewarded()
    {
        currentLive = 0;
        if (CurrentLive is not null)
            CurrentLive.Value = 0;
        OnRevive?.Raise(true);
        Respawn();
    }

    private IEnumerator AfterFall()
    {
        currentLive--;
        if (CurrentLive is not null)
            CurrentLive.Value = currentLive;
        if (currentLive >= 0)
        {
            yield return new WaitForSecondsRealtime(ReviveTime);
            OnRevive?.Raise(true);
            Respawn();
        }
        else if (isRewardedAdAvailaible is { Value: true } && showRevivePanel is { ListenerCount: > 0 })
        {
            yield return new WaitForSecondsRealtime(OfferDelay);
            // An offer that comes due while the game is paused waits for the pause panel to close.
            while (gameController is { IsPauseOpen: true })
                yield return null;
            showRevivePanel?.Raise(true);
        }
        else
        {
            GameManager.Instance.GameLoose(0);
        }
    }

    private void Respawn()
    {
        if (playerHandler is not null && CheckPoint is not null)
            playerHandler.SpawnPlayer(CheckPoint, RevivedPlayerName);
    }

    private void CheckPointAtStart(int levelNumber, bool stunt)
    {
        if (CheckPoint is null || gameController is null)
            return;
        var levels = gameController.Levels;
        var index = levelNumber - 1;
        if (index < 0 || index >= levels.Length)
            return;
        var spawn = stunt ? levels[index].PrimaryPlayer.GtStuntSpawnPoint : levels[index].PrimaryPlayer.SpawnPoint;
        CheckPoint.Value = spawn?.GameObject;
    }

    private void ShowLives(int total, int current)
    {
        if (TotalLives is not null)
            TotalLives.Value = total;
        if (CurrentLive is not null)
            CurrentLive.Value = current;
    }
}
