/*
 * Loads a first ride in each traffic mode, with and without the simulated banner strip, waits
 * until the first control is asked for, and compares the card's screen rectangle with that of each
 * visible HUD graphic. TutorialRide supplies the scene and the wait.
 */
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Ads;
using Rollway.Game.Core;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Tests.Tutorial;

/// <summary>The control lesson's card sits clear of the HUD's boxes, with or without the strip kept for the banner.</summary>
public sealed class ControlTutorialLayoutTests
{
    [Theory]
    [InlineData(GameManager.Modes.FreeMode, SimDevice.None)]
    [InlineData(GameManager.Modes.FreeMode, SimDevice.AdSpace_Top)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, SimDevice.None)]
    [InlineData(GameManager.Modes.TrafficRacerLevels, SimDevice.AdSpace_Top)]
    public void The_lesson_card_covers_none_of_the_HUD(GameManager.Modes mode, SimDevice strip)
    {
        using var ride = new TutorialRide(mode);
        // The strip is set before Load, so the scene is laid out with it from the start.
        AdSafeArea.Sim = strip;
        ride.Load();
        // The racer levels first show their goal, which the player closes.
        if (mode == GameManager.Modes.TrafficRacerLevels)
        {
            ride.Fx.Seconds(1);
            ride.Fx.Keys.Press(Key.Enter);
            ride.Fx.Step();
            ride.Fx.Keys.Release(Key.Enter);
        }
        ride.UntilAsked(TutorialSteps.First);

        var screen = ride.Manager.tutorialScreen!;
        var card = screen.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Card").RectTransform.ScreenRect;
        var hud = screen.Transform.Parent!.Find("Safe Area")!;
        // Graphics that are fully transparent, or whose canvas group has alpha 0, cannot be seen
        // and are left out. A graphic without a canvas group is kept.
        var boxes = hud.GameObject.GetComponentsInChildren<Graphic>()
            .Where(g => g.Color.A > 0f && g.GameObject.GetComponentInParent<CanvasGroup>() is not { Alpha: 0f })
            .ToList();
        Assert.NotEmpty(boxes);
        foreach (var box in boxes)
        {
            var r = box.RectTransform.ScreenRect;
            // The shared width and height must both exceed 0.5 for an overlap, so edges that touch
            // or differ by rounding pass: 0.3 shared across any height is no overlap.
            var overlap = MathF.Min(r.XMax, card.XMax) - MathF.Max(r.XMin, card.XMin) > 0.5f && MathF.Min(r.YMax, card.YMax) - MathF.Max(r.YMin, card.YMin) > 0.5f;
            Assert.False(overlap, $"{box.GameObject.Name} {r} draws over the lesson card {card}");
        }
    }
}
