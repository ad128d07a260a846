/*
 * Looks up the skater each frame and sets the image's fill from its reload or boost timer, as
 * boostEnded decides.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;

namespace Rollway.Game.Skater;

/// <summary>The boost gauge: fills up while the boost reloads, drains while it is used.</summary>
public sealed class DashFG : Behaviour
{
    public ObjectVariable? skatingController;
    public SkatingController? controller;
    public Image? FG;

    protected override void Update()
    {
        // Keeps the held controller while it lives, then takes the one the shared variable names.
        controller = CurrentSkater.Of(skatingController, controller);
        if (controller is null || FG is null)
            return;
        var m = controller.Movement;
        FG.FillAmount = controller.boostEnded
            ? Ratio(m.CurrentBoostReloadTime, m.BoostReloadTime)
            : Ratio(m.CurrentBoostTime, m.BoostTime);
    }

    /// <summary>
    /// A duration of 0 gives an empty gauge instead of a division by zero; 1.5 of 3 gives 0.5.
    /// </summary>
    private static float Ratio(float part, float whole) => whole > 0f ? part / whole : 0f;
}
