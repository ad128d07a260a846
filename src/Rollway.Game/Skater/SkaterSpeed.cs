/*
 * Each frame this finds the current controller, divides its squared speed and writes a label only
 * when the truncated number differs from the one shown, so an unchanged speed leaves the text
 * alone.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Engine.Variables;

namespace Rollway.Game.Skater;

/// <summary>The in-play speed read-out: the skater's squared speed over the divider, as "{0} KMH".</summary>
public sealed class SkaterSpeed : Behaviour
{
    public ObjectVariable? skatingController;
    public SkatingController? controller;
    public Text? Speed;
    public int totalSpeedDivider = 2;

    private int shown = int.MinValue;

    protected override void Start() => SpeedLabels.Prepare();

    protected override void Update()
    {
        controller = CurrentSkater.Of(skatingController, controller);
        if (controller is null || Speed is null)
            return;
        // A zero divider counts as 1. With speed 45 and divider 2, 22.5 truncates to 22.
        var divider = totalSpeedDivider == 0 ? 1 : totalSpeedDivider;
        var value = (int)Math.Clamp(controller.speed / divider, int.MinValue, int.MaxValue);
        if (value == shown && Speed.Value.Length > 0)
            return;
        shown = value;
        Speed.Value = SpeedLabels.For(value);
    }
}
