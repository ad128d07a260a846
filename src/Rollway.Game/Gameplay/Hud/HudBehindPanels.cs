using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Gameplay.Hud;

/// <summary>
/// While any of the play scene's panels is up (pause, help, failed, complete, an offer...), the HUD's own buttons
/// behind it take no keys, pad or clicks: the arrows move only among the panel's buttons, never out to the pause
/// or restart button under it.
/// </summary>
public sealed class HudBehindPanels : Behaviour
{
    public CanvasGroup? Hud;

#pragma warning disable CA1819 // the scene builder fills the list in place
    public GameObject?[] Panels = [];
#pragma warning restore CA1819

    protected override void Update()
    {
        if (Hud is null)
            return;
        var open = false;
        for (var i = 0; i < Panels.Length && !open; i++)
            open = Panels[i] is { ActiveInHierarchy: true };
        if (Hud.Interactable == open)
            Hud.Interactable = !open;
    }
}
