/*
 * Joins the built HUD and panels to the game logic. Connect hands references to the controller and
 * its elements, gives the completion panel the controller's reward members, and ends by wiring the
 * buttons; ConnectRevive separately ties the revive logic to its events through listener
 * components. Both read properties that are null until the panels are built, so building comes
 * first. Run each once per set of panels: components and click listeners are added, not replaced,
 * so a second run would make one click act twice.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Hud;
using Rollway.Game.Gameplay.Panels;
using Rollway.Game.Gameplay.ReviveOffer;

namespace Rollway.Content.Gameplay.Panels;

public sealed partial class PlayPanelObjects
{
    /// <summary>
    /// Hands the HUD and panels to <paramref name="controller"/> and wires every button to its operation. Set the
    /// controller's shared reward variables first: the completion panel takes the same ones.
    /// </summary>
    public void Connect(Vorn_GameController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var elements = controller.Game_Elements;
        elements.LevelComplete = LevelComplete;
        elements.FinalComplete = FinalComplete;
        elements.LevelFailed = LevelFailed;
        elements.ReasonObject = ReasonObject;
        elements.GameOverLogo = GameOverLogo;
        elements.GameOverText = GameOverText;
        elements.GameOverDetail = GameOverDetail;
        elements.GameExit = GameExit;
        elements.PauseMenu = PauseMenu;
        elements.HelpScreen = HelpScreen;
        elements.LoadingScreen = LoadingScreen;
        elements.Timer = Timer;
        elements.Timer_txt = TimerText;
        TimerWarning.gameController = controller;
        elements.InstructionText = InstructionText;

        controller.rewardedPanel = RewardedPanel;
        controller.RewardedText = RewardedText;
        controller.doubleRewardPanel = DoubleRewardPanel;
        // The amount on the doubled panel belongs to this component; the controller's
        // DoubleRewardText, set below, is the level reward line of the completion panel instead.
        var doubledRow = DoubleRewardPanel.AddComponent<DoubledCoinsRow>();
        doubledRow.Controller = controller;
        doubledRow.Coins = DoubledAmountText;
        controller.DoubleRewardText = CompleteReward.LevelRewardText;
        controller.BonusRewText = CompleteReward.BonusStar;
        controller.TotalRewTxt = CompleteReward.TotalReward;
        controller.livesbar = LivesBar;
        controller.checkpointbar = CheckpointBar;
        controller.coinsbar = CoinsBar;
        controller.jumpbar = JumpBar;
        controller.coinsCollectedEndlessMode = CoinsText;
        controller.coinsToCollect = CoinsGoalText;
        controller.jumps = JumpsText;
        controller.totaljumps = JumpsGoalText;
        // The controller gets the holder, not the panel inside it. The holder carries the offer
        // wall component and stays active when built, while the panel starts hidden.
        controller.offerWallobject = OfferWallRoot;
        OfferWall.gameController = controller;

        // Takes what the controller holds at this moment; replacing one of these on the controller
        // later would not reach the completion panel.
        CompleteReward.LevelReward = controller.LevelReward;
        CompleteReward.RewardPerStar = controller.PerStarReward;
        CompleteReward.CollectedStars = controller.CollectedStar;
        CompleteReward.TotalRolls = controller.TotalLoops;
        CompleteReward.RewardPerRoll = controller.RewardPerRoll;

        // Both components live on the HUD object, so switching that object off would switch them
        // off too.
        Hud.AddComponent<PauseShortcut>().gameController = controller;
        Hud.AddComponent<Rollway.Game.Settings.FocusPause>().gameController = controller;
        WireButtons(controller);
    }

    /// <summary>
    /// Ties the revive logic to its events and to the HUD: a fall (<paramref name="dead"/>) costs a life, the
    /// revive's offer event opens the offer wall, and <paramref name="videoAdCompleted"/> revives the player.
    /// </summary>
    public void ConnectRevive(Revive revive, BoolEvent dead, BoolEvent videoAdCompleted)
    {
        ArgumentNullException.ThrowIfNull(revive);
        ArgumentNullException.ThrowIfNull(dead);
        ArgumentNullException.ThrowIfNull(videoAdCompleted);
        // Read from the revive at this call, so its members must be set beforehand.
        Lives.CurrentLive = revive.CurrentLive;
        Lives.TotalLives = revive.TotalLives;
        OfferWall.isRewardedAvailaible = revive.isRewardedAdAvailaible;
        // The revive listens to this same event below, so raising it from the offer wall reaches
        // DoReviveRewarded without the wall knowing the revive.
        OfferWall.VideoAdCompleted = videoAdCompleted;

        Listen(revive.GameObject, dead, revive.DoRevive);
        Listen(revive.GameObject, videoAdCompleted, revive.DoReviveRewarded);
        // A revive with no offer event is accepted; nothing is then set up here to open the wall.
        if (revive.showRevivePanel is { } offer)
            Listen(OfferWallRoot, offer, OfferWall.ShowRevivePanel);
    }

    /// <summary>
    /// Adds a new listener component on each call, so one object can carry several, as the revive's
    /// does for the fall and the video. The response takes no argument, so the bool the event
    /// carries is not passed on to it.
    /// </summary>
    private static void Listen(GameObject holder, BoolEvent gameEvent, Action response)
    {
        var listener = holder.AddComponent<BoolEventListener>();
        listener.Event = gameEvent;
        listener.Response.AddListener(response);
    }

    /// <summary>
    /// Methods passed directly are bound to the controller and offer wall of this moment, so both
    /// must be set by now; the lambdas look up their panels at the click.
    /// </summary>
    private void WireButtons(Vorn_GameController controller)
    {
        PauseButton.OnClick.AddListener(() =>
        {
            // Read at each click: while IsCheck is true, the pause button does nothing.
            if (!controller.IsCheck)
                controller.PauseGame();
        });
        ResumeButton.OnClick.AddListener(() =>
        {
            // Hidden before the game resumes, so play does not restart behind the menu.
            PauseMenu.SetActive(false);
            controller.ResumeGame();
        });
        HelpButton.OnClick.AddListener(() => controller.OpenOverPause(HelpScreen));
        HelpCloseButton.OnClick.AddListener(() => controller.BackToPause(HelpScreen));
        // Menu on the pause panel only asks: Stay on the exit panel goes back to the pause, and
        // Leave goes to the main menu.
        PauseMenuButton.OnClick.AddListener(() => controller.OpenOverPause(GameExit));
        ExitStayButton.OnClick.AddListener(() => controller.BackToPause(GameExit));
        ExitLeaveButton.OnClick.AddListener(controller.MainMenu);

        foreach (var retry in (ReadOnlySpan<Rollway.Engine.UI.Button>)[PauseRetryButton, CompleteRetryButton, FinalRetryButton, FailedRetryButton])
            retry.OnClick.AddListener(controller.RetryLevel);
        // The level is already over on these panels, so Menu leaves without the question the pause
        // menu asks.
        foreach (var menu in (ReadOnlySpan<Rollway.Engine.UI.Button>)[CompleteMenuButton, FinalMenuButton, FailedMenuButton])
            menu.OnClick.AddListener(controller.MainMenu);
        NextButton.OnClick.AddListener(controller.NextLevel);

        NoThanksButton.OnClick.AddListener(controller.NoThanks);
        DoubledOkButton.OnClick.AddListener(controller.ok);
        WatchVideoButton.OnClick.AddListener(OfferWall.ShowRewardedVideo);
        OfferCloseButton.OnClick.AddListener(OfferWall.Close);
    }
}
