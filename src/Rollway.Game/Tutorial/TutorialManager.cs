using System.Collections;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Hooks;
using Rollway.Game.Skater;

namespace Rollway.Game.Tutorial;

/// <summary>
/// Teaches the driving controls on a first ride through traffic, one at a time: every button starts hidden; after a
/// short ride the game freezes, one button is shown with its highlight over the tutorial screen, and the ride goes on
/// once the player uses that control (on screen, by key or by pad). After the last one the tutorial is marked done
/// and the traffic starts.
/// </summary>
public sealed partial class TutorialManager : Behaviour, Settings.ITouchControlsHolder
{
    public GameObject? race;
    public GameObject? playerbreak;
    public GameObject? left;
    public GameObject? right;
    public GameObject? stunt;
    public GameObject? jump;
    public GameObject? nOS;
    public GameObject? crouch;
    public GameObject? tutorialScreen;
    public GameObject? raceAnimation;
    public GameObject? breakAnimation;
    public GameObject? rightBtnAnimation;
    public GameObject? jumpBtnAnimation;
    public GameObject? stuntBtnAnimation;
    public GameObject? nOsBtnAnimation;
    public GameObject? crouchBtnAnimation;
    public GameObject? trafficSpawner;
    public SkatingController? skatingController;

    /// <summary>The tilt sign, taught with the arrows when the player steers by tilting.</summary>
    public GameObject? tilt;

    /// <summary>Rings on the left arrow and the tilt sign, shown with <see cref="rightBtnAnimation"/>.</summary>
    public GameObject? leftBtnAnimation;
    public GameObject? tiltAnimation;

    /// <summary>Where the skater is found; it may be spawned after the tutorial starts.</summary>
    public ObjectVariable? currentSkater;

    /// <summary>Held while the game is frozen, so the pause key and button leave the tutorial screen alone.</summary>
    public Vorn_GameController? gameController;

    public Text? stepTitle;
    public Text? stepControls;

    /// <summary>Offered on the pause panel while the tutorial runs.</summary>
    public GameObject? skipButton;

    public int inputPlayer;

    private readonly int[] actionIds = new int[StepCount];
    private readonly WaitForSecondsRealtime ride = new(0f);
    private readonly WaitForSecondsRealtime freeze = new(TutorialSteps.FreezeSeconds);
    private bool frozen;
    private bool holdsPause;

    private const int StepCount = (int)TutorialStep.Crouch + 1;

    /// <summary>The step whose control is on show, waiting to be used; null while the player rides.</summary>
    public TutorialStep? Asking { get; private set; }

    /// <summary>The step being ridden towards or asked; null before the start and once done.</summary>
    public TutorialStep? Current { get; private set; }

    public bool IsFrozen => frozen;

    /// <summary>While a step asks for its control, the control is in view even for a player on keys or a pad.</summary>
    public bool HoldsTouchControls => Asking is not null;

    protected override void Start()
    {
        skatingController = CurrentSkater.Of(currentSkater, skatingController);
        var map = InputMap.Current;
        for (var i = 0; i < StepCount; i++)
            actionIds[i] = map.GetActionId(TutorialControls.Action((TutorialStep)i));
        // A play scene opened first reads the save only after choosing to show the tutorial: one already done is not taught again.
        if (SaveData.Instance.isTutorial)
        {
            skipButton?.SetActive(false);
            StartTraffic();
            return;
        }
        InitializeButtons();
        BeginStep(TutorialSteps.First);
        ClearFlags();
        skipButton?.SetActive(true);
    }

    protected override void Update()
    {
        if (Asking is not { } step)
            return;
        var id = actionIds[(int)step];
        if (id < 0)
            return;
        var player = InputMap.Current.Player(inputPlayer);
        if (!player.GetButtonDown(id))
            return;
        if (TutorialControls.Direction(step) > 0 && player.GetAxis(id) <= 0f)
            return;
        Press(step);
    }

    // Leaving the scene, or the level switching the tutorial off, must not leave the game frozen.
    protected override void OnDisable()
    {
        if (frozen)
            Unfreeze();
        for (var i = 0; i < StepCount; i++)
            SetControlEnabled((TutorialStep)i, true);
        Asking = null;
        tutorialScreen?.SetActive(false);
    }

    /// <summary>Hides the eight driving buttons (and the tilt sign); their keys and pad buttons wait to be taught too.</summary>
    public void InitializeButtons()
    {
        for (var i = 0; i < StepCount; i++)
            SetControlEnabled((TutorialStep)i, false);
        foreach (var button in (ReadOnlySpan<GameObject?>)[race, playerbreak, left, right, stunt, jump, nOS, crouch, tilt])
            SetShown(button, false);
        for (var i = 0; i < StepCount; i++)
            SetHighlight((TutorialStep)i, false);
        tutorialScreen?.SetActive(false);
    }

    /// <summary>Ends the tutorial at once, as if every control had been taught: all buttons shown, traffic started.</summary>
    public void SkipTutorial()
    {
        if (SaveData.Instance.isTutorial || !IsActiveAndEnabled)
            return;
        StopAllCoroutines();
        if (frozen)
            Unfreeze();
        Asking = null;
        Current = null;
        tutorialScreen?.SetActive(false);
        for (var i = 0; i < StepCount; i++)
        {
            var step = (TutorialStep)i;
            ShowButtons(step);
            SetHighlight(step, false);
            SetFlag(step, true);
        }
        Complete();
    }

    private void BeginStep(TutorialStep step)
    {
        Current = step;
        StartCoroutine(ButtonOn(step));
    }

    /// <summary>Rides the step's time, freezes the game, and half a second later shows the control and asks for it.</summary>
    private IEnumerator ButtonOn(TutorialStep step)
    {
        // Behind a start count the ride begins at GO, so the first step is not asked the moment the count ends.
        while (gameController is { IsGo: false })
            yield return null;
        ride.Seconds = TutorialSteps.RideBefore(step);
        yield return ride;
        // The pause panel or a goal panel may hold the game when the ride is up: the step waits for it to close.
        while (Time.TimeScale == 0f)
            yield return null;
        Freeze();
        yield return freeze;
        ShowButtons(step);
        SetHighlight(step, true);
        ShowScreen(step);
        Asking = step;
    }

    private void ShowScreen(TutorialStep step)
    {
        if (stepTitle is not null)
            stepTitle.Value = TutorialControls.Title(step);
        if (stepControls is not null)
            stepControls.Value = DescribeControls(step);
        tutorialScreen?.SetActive(true);
    }

    private string DescribeControls(TutorialStep step)
    {
        var action = TutorialControls.Action(step);
        foreach (var binding in InputMap.Current.Bindings)
        {
            if (binding.Action == action)
                return ControlNames.Describe(binding, TutorialControls.Direction(step));
        }
        return "";
    }

    private void Freeze()
    {
        Time.TimeScale = 0f;
        frozen = true;
        if (gameController is { IsCheck: false } controller)
        {
            controller.IsCheck = true;
            holdsPause = true;
        }
    }

    private void Unfreeze()
    {
        Time.TimeScale = 1f;
        frozen = false;
        if (holdsPause && gameController is not null)
            gameController.IsCheck = false;
        holdsPause = false;
    }

    private void ShowButtons(TutorialStep step)
    {
        SetControlEnabled(step, true);
        switch (step)
        {
            case TutorialStep.Race:
                SetShown(race, true);
                break;
            case TutorialStep.Jump:
                SetShown(jump, true);
                break;
            case TutorialStep.Stunt:
                SetShown(stunt, true);
                break;
            case TutorialStep.Steering:
                SetShown(right, true);
                SetShown(left, true);
                SetShown(tilt, true);
                break;
            case TutorialStep.Brake:
                SetShown(playerbreak, true);
                break;
            case TutorialStep.Boost:
                SetShown(nOS, true);
                break;
            case TutorialStep.Crouch:
                SetShown(crouch, true);
                break;
        }
    }

    private void SetHighlight(TutorialStep step, bool shown)
    {
        HighlightOf(step)?.SetActive(shown);
        if (step != TutorialStep.Steering)
            return;
        leftBtnAnimation?.SetActive(shown);
        tiltAnimation?.SetActive(shown);
    }

    private static void SetControlEnabled(TutorialStep step, bool enabled)
    {
        var map = InputMap.Current;
        var action = TutorialControls.Action(step);
        if (map.GetActionId(action) >= 0)
            map.SetActionEnabled(action, enabled);
    }

    private GameObject? HighlightOf(TutorialStep step) => step switch
    {
        TutorialStep.Race => raceAnimation,
        TutorialStep.Jump => jumpBtnAnimation,
        TutorialStep.Stunt => stuntBtnAnimation,
        TutorialStep.Steering => rightBtnAnimation,
        TutorialStep.Brake => breakAnimation,
        TutorialStep.Boost => nOsBtnAnimation,
        TutorialStep.Crouch => crouchBtnAnimation,
        _ => null,
    };

    /// <summary>
    /// A button with a canvas group of its own is hidden through it, so the tilt or arrow layout, which switches the
    /// steering objects on and off, cannot bring back one not yet taught.
    /// </summary>
    private static void SetShown(GameObject? button, bool shown)
    {
        if (button is null)
            return;
        var group = button.GetComponent<CanvasGroup>();
        if (group is not null)
            group.SetVisible(shown);
        else
            button.SetActive(shown);
    }

    private void StartTraffic()
    {
        if (GameManager.Instance.modes is GameManager.Modes.FreeMode or GameManager.Modes.TrafficRacerLevels)
            (trafficSpawner?.GetComponent<ITrafficGenerator>() ?? gameController?.CarsGenerator as ITrafficGenerator)?.InitialSpawn();
    }

    private void Complete()
    {
        SaveData.Instance.isTutorial = true;
        Current = null;
        skipButton?.SetActive(false);
        StartTraffic();
    }
}
