using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Settings.Accessibility;

namespace Rollway.Game.Gameplay.Hud;

/// <summary>
/// Tells the player time is running out by more than a colour: while the controller's clock is in its last
/// seconds the timer shows a warning sign beside the digits, and the digits take the palette's warning colour.
/// </summary>
public sealed class TimerWarning : Behaviour, IPalettePainted
{
    public Vorn_GameController? gameController;
    public Text? Digits;
    public GameObject? Sign;

    private Color warning = PlayPalette.Standard.Warning;
    private Color ink = PlayPalette.Standard.Ink;
    private bool warned;

    public bool Warned => warned;

    public void Paint(PlayPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        warning = palette.Warning;
        ink = palette.Ink;
        if (Digits is not null)
            Digits.Color = warned ? warning : ink;
    }

    protected override void OnEnable() => Sign?.SetActive(false);

    // After the clock's tick, which paints the digits its own red.
    protected override void LateUpdate()
    {
        var controller = gameController;
        var now = controller is not null && controller.isTimerEnabled
            && controller.LevelTime > 0f && controller.LevelTime <= Vorn_GameController.TimerWarningSeconds
            && GameManager.Instance.GameStatus != GameManager.LostStatus;
        if (now != warned)
        {
            warned = now;
            Sign?.SetActive(now);
        }
        if (Digits is not null && Digits.Color != (now ? warning : ink))
            Digits.Color = now ? warning : ink;
    }
}
