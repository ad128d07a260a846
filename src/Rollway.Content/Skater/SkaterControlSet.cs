using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Skater;

namespace Rollway.Content.Skater;

/// <summary>
/// The on-screen driving controls as built: the faded group the play scene shows and hides (a player's
/// `_PlayerControlsGroup`), the layout switch, and every hold control by what it drives.
/// </summary>
public sealed record SkaterControlSet(
    GameObject Root,
    CanvasGroup Group,
    ControlSwitch Switch,
    OnScreenAxisButton SteerLeft,
    OnScreenAxisButton SteerRight,
    OnScreenAxisButton Race,
    OnScreenAxisButton Brake,
    OnScreenButton Jump,
    OnScreenButton Dash,
    OnScreenAxisButton Crouch,
    OnScreenAxisButton Stunt,
    GameObject Tilt);
