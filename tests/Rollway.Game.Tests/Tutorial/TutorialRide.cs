using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Traffic;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Tests.Tutorial;

/// <summary>How a test player answers the tutorial: the key, pad button or on-screen control of each step.</summary>
public enum Source
{
    Key,
    Pad,
    Screen,
}

/// <summary>A first ride through traffic on the real play scene, with the tutorial's controls at hand.</summary>
internal sealed class TutorialRide : IDisposable
{
    public TutorialRide(GameManager.Modes mode = GameManager.Modes.FreeMode, bool countdown = false)
    {
        Fx = mode == GameManager.Modes.TrafficRacerLevels ? Traffic.RacerLevels.Scene(1) : new RealPlaySceneFixture(mode: mode, taught: false, countdown: countdown);
        if (mode == GameManager.Modes.TrafficRacerLevels)
            RealPlaySceneFixture.TakeTutorial(false);
    }

    public RealPlaySceneFixture Fx { get; }

    public TutorialManager Manager { get; private set; } = null!;

    public RandomCarGenerator Generator { get; private set; } = null!;

    public RealPlaySceneFixture Load()
    {
        Fx.Load();
        Find();
        return Fx;
    }

    /// <summary>Plays the scene again, as Retry does, and runs its first frames.</summary>
    public void Reload()
    {
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
        Fx.Step(2);
        Find();
    }

    private void Find()
    {
        Manager = Objects.FindObjectOfType<TutorialManager>(includeInactive: true)!;
        Generator = Objects.FindObjectOfType<RandomCarGenerator>(includeInactive: true)!;
    }

    public int CarsOnRoad => Generator.totalCars.Count(static car => car is { ActiveSelf: true });

    public static Key KeyOf(TutorialStep step) => step switch
    {
        TutorialStep.Race => Key.W,
        TutorialStep.Jump => Key.Space,
        TutorialStep.Stunt => Key.E,
        TutorialStep.Steering => Key.D,
        TutorialStep.Brake => Key.B,
        TutorialStep.Boost => Key.LeftShift,
        _ => Key.C,
    };

    public static GamepadButton PadOf(TutorialStep step) => step switch
    {
        TutorialStep.Race => GamepadButton.DpadUp,
        TutorialStep.Jump => GamepadButton.South,
        TutorialStep.Stunt => GamepadButton.North,
        TutorialStep.Steering => GamepadButton.DpadLeft,
        TutorialStep.Brake => GamepadButton.West,
        TutorialStep.Boost => GamepadButton.RightShoulder,
        _ => GamepadButton.East,
    };

    public GameObject ButtonOf(TutorialStep step) => step switch
    {
        TutorialStep.Race => Manager.race!,
        TutorialStep.Jump => Manager.jump!,
        TutorialStep.Stunt => Manager.stunt!,
        TutorialStep.Steering => Manager.left!,
        TutorialStep.Brake => Manager.playerbreak!,
        TutorialStep.Boost => Manager.nOS!,
        _ => Manager.crouch!,
    };

    public TutorialStep StepOf(GameObject button)
    {
        for (var step = (TutorialStep?)TutorialStep.Race; step is { } s; step = TutorialSteps.Next(s))
        {
            if (ButtonOf(s) == button)
                return s;
        }
        return button == Manager.right ? TutorialStep.Steering : throw new ArgumentException(button.Name);
    }

    public GameObject[] AllButtons => [Manager.race!, Manager.jump!, Manager.stunt!, Manager.left!, Manager.right!, Manager.playerbreak!, Manager.nOS!, Manager.crouch!];

    /// <summary>Shown as the player sees it: active and not faded out by its group.</summary>
    public static bool Shown(GameObject button) =>
        button.ActiveInHierarchy && button.GetComponent<CanvasGroup>() is not { Alpha: 0f };

    /// <summary>Presses the step's control for one frame and lets it go the next.</summary>
    public void Press(TutorialStep step, Source source)
    {
        var map = InputMap.Current;
        var pad = map.Gamepad(0);
        switch (source)
        {
            case Source.Key:
                map.Keyboard.Press(KeyOf(step));
                Fx.Step();
                map.Keyboard.Release(KeyOf(step));
                break;
            case Source.Pad:
                pad.Connected = true;
                pad.SetButton(PadOf(step), true);
                Fx.Step();
                pad.SetButton(PadOf(step), false);
                break;
            case Source.Screen:
                var control = ButtonOf(step).GetComponent<OnScreenControl>()!;
                control.Press();
                Fx.Step();
                control.Release();
                break;
        }
        Fx.Step();
    }

    /// <summary>Rides until the step's control is asked for; returns the seconds it took.</summary>
    public double UntilAsked(TutorialStep step, double seconds = 10) =>
        Fx.Until(() => Manager.Asking == step, seconds, $"the {step} step asks for its control");

    /// <summary>Answers every step by key as soon as it is asked, to the end.</summary>
    public void RideThrough() => RideThroughFrom(TutorialStep.Race);

    public void RideThroughFrom(TutorialStep first)
    {
        for (var step = (TutorialStep?)first; step is { } s; step = TutorialSteps.Next(s))
        {
            UntilAsked(s);
            Press(s, Source.Key);
        }
    }

    public void Dispose() => Fx.Dispose();
}
