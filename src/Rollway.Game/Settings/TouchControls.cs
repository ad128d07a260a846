using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Engine.UI;
using Rollway.Game.Input;

namespace Rollway.Game.Settings;

/// <summary>Whether the on-screen controls show: by the last device used, or always, or never.</summary>
public enum TouchControlsMode
{
    Auto = 0,
    On = 1,
    Off = 2,
}

/// <summary>
/// Shows the on-screen controls while the player uses the mouse or a touch, and hides them once keys or a gamepad
/// are used, unless the setting forces them on or off. Put it on the controls' root with a canvas group; any screen
/// with on-screen controls can use it. The last device used is remembered for the run, so a new level starts as the
/// player left the last one.
/// </summary>
public sealed class TouchControlsVisibility : Behaviour
{
    public const string ModeKey = "controls.touch";

    private static bool pointerLast = true;
    private static int modeVersion;

    public CanvasGroup? Controls;

    /// <summary>While it holds them (a tutorial step showing the button it teaches), the controls show on Auto.</summary>
    public ITouchControlsHolder? Holder;

    private int seenVersion = -1;
    private TouchControlsMode mode;

    public static TouchControlsMode Mode
    {
        get
        {
            var stored = Prefs.GetInt(ModeKey, (int)TouchControlsMode.Auto);
            return Enum.IsDefined((TouchControlsMode)stored) ? (TouchControlsMode)stored : TouchControlsMode.Auto;
        }
        set
        {
            Prefs.SetInt(ModeKey, (int)value);
            modeVersion++;
        }
    }

    public bool Showing { get; private set; } = true;

    protected override void OnEnable() => Apply(force: true);

    protected override void Update() => Apply(force: false);

    private void Apply(bool force)
    {
        if (seenVersion != modeVersion)
        {
            seenVersion = modeVersion;
            mode = Mode;
        }
        if (EventSystem.Current.PointerPressed)
            pointerLast = true;
        else if (pointerLast && DeviceUse.KeysOrPadInUse(InputMap.Current, sticksCount: false))
            pointerLast = false;
        var show = mode switch
        {
            TouchControlsMode.On => true,
            TouchControlsMode.Off => false,
            _ => pointerLast || Holder is { HoldsTouchControls: true },
        };
        if (show == Showing && !force)
            return;
        Showing = show;
        if (Controls is not null)
        {
            Controls.Alpha = show ? 1f : 0f;
            Controls.BlocksRaycasts = show;
            Controls.Interactable = show;
        }
    }

    /// <summary>Only tests start over.</summary>
    internal static void Forget()
    {
        pointerLast = true;
        modeVersion++;
    }
}
