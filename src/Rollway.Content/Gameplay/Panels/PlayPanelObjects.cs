using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Hud;
using Rollway.Game.Gameplay.Panels;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Settings.Accessibility;

namespace Rollway.Content.Gameplay.Panels;

/// <summary>Everything <see cref="PlayPanels.Build"/> made: the heads-up display, the panels and their buttons.</summary>
public sealed partial class PlayPanelObjects
{
    // Heads-up display.
    public GameObject Hud { get; internal set; } = null!;

    /// <summary>Draws the HUD at the player's scale.</summary>
    public HudScale HudScale { get; internal set; } = null!;

    /// <summary>Keeps the instruction banner clear of the corner columns.</summary>
    public HudLayout HudLayout { get; internal set; } = null!;
    public GameObject Timer { get; internal set; } = null!;
    public Text TimerText { get; internal set; } = null!;

    /// <summary>The sign and colour the timer takes in its last seconds.</summary>
    public TimerWarning TimerWarning { get; internal set; } = null!;

    /// <summary>The HUD's colour marks, painted in the player's palette.</summary>
    public HudPalette HudPalette { get; } = new();

    /// <summary>Repaints the HUD and the level's pieces when the player picks another palette; builders add what they draw.</summary>
    public PaletteWatch? Palette { get; internal set; }
    public Text InstructionText { get; internal set; } = null!;
    public GameObject LivesBar { get; internal set; } = null!;
    public LivesReadout Lives { get; internal set; } = null!;
    public GameObject CheckpointBar { get; internal set; } = null!;

    /// <summary>Where the collected-of-total checkpoint counter writes.</summary>
    public Text CheckpointText { get; internal set; } = null!;

    public GameObject CoinsBar { get; internal set; } = null!;
    public Text CoinsText { get; internal set; } = null!;
    public Text CoinsGoalText { get; internal set; } = null!;
    public GameObject JumpBar { get; internal set; } = null!;
    public Text JumpsText { get; internal set; } = null!;
    public Text JumpsGoalText { get; internal set; } = null!;

    /// <summary>Where the skater's speed read-out writes ("{0} KMH").</summary>
    public Text SpeedText { get; internal set; } = null!;

    /// <summary>The boost gauge's fill, 0 to 1.</summary>
    public Image BoostGauge { get; internal set; } = null!;

    /// <summary>An empty area above the middle of the screen for the checkpoint, star and stunt notices.</summary>
    public RectTransform Notices { get; internal set; } = null!;

    public Button PauseButton { get; internal set; } = null!;
    public Button RescueButton { get; internal set; } = null!;
    public Button RestartButton { get; internal set; } = null!;

    // Panels.
    public GameObject LevelComplete { get; internal set; } = null!;
    public CompleteReward CompleteReward { get; internal set; } = null!;
    public Button NextButton { get; internal set; } = null!;
    public Button CompleteRetryButton { get; internal set; } = null!;
    public Button CompleteMenuButton { get; internal set; } = null!;
    public GameObject FinalComplete { get; internal set; } = null!;
    public Button FinalRetryButton { get; internal set; } = null!;
    public Button FinalMenuButton { get; internal set; } = null!;
    public GameObject LevelFailed { get; internal set; } = null!;
    public GameObject ReasonObject { get; internal set; } = null!;
    public Image GameOverLogo { get; internal set; } = null!;
    public Text GameOverText { get; internal set; } = null!;
    public Text GameOverDetail { get; internal set; } = null!;
    public Button FailedRetryButton { get; internal set; } = null!;
    public Button FailedMenuButton { get; internal set; } = null!;
    public GameObject PauseMenu { get; internal set; } = null!;
    public Button ResumeButton { get; internal set; } = null!;
    public Button PauseRetryButton { get; internal set; } = null!;
    public Button HelpButton { get; internal set; } = null!;
    public Button PauseMenuButton { get; internal set; } = null!;
    public GameObject HelpScreen { get; internal set; } = null!;
    public Button HelpCloseButton { get; internal set; } = null!;
    public GameObject GameExit { get; internal set; } = null!;
    public Button ExitLeaveButton { get; internal set; } = null!;
    public Button ExitStayButton { get; internal set; } = null!;
    public GameObject LoadingScreen { get; internal set; } = null!;
    public GameObject RewardedPanel { get; internal set; } = null!;
    public Text RewardedText { get; internal set; } = null!;
    public Button NoThanksButton { get; internal set; } = null!;
    public GameObject DoubleRewardPanel { get; internal set; } = null!;
    public Text DoubledAmountText { get; internal set; } = null!;
    public Button DoubledOkButton { get; internal set; } = null!;

    /// <summary>The revive offer's holder (the controller's offer-wall object) with its component; the panel is its child.</summary>
    public GameObject OfferWallRoot { get; internal set; } = null!;
    public Vorn_OfferWall OfferWall { get; internal set; } = null!;
    public GameObject OfferWallPanel { get; internal set; } = null!;
    public Image FillCircle { get; internal set; } = null!;
    public Text OfferCountDown { get; internal set; } = null!;
    public Button WatchVideoButton { get; internal set; } = null!;
    public Button OfferCloseButton { get; internal set; } = null!;
}
