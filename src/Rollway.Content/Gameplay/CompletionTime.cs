using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Panels;

namespace Rollway.Content.Gameplay;

/// <summary>The completion panel's ride time and best time, just above the row of stars.</summary>
public static class CompletionTime
{
    private static readonly Color Ink = Color.FromBytes(255, 236, 170);

    /// <summary>The line's bottom edge, up from the card's bottom, clear of the stars' row.</summary>
    public const float Bottom = CompletionStars.Top + 10f;

    public static RideTimeLine Build(GameObject panel, Vorn_GameController controller)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var card = panel.Transform.Find(CompletionStars.CardName) ?? panel.Transform;
        var text = UiFactory.CreateText("Ride Time", card, string.Empty, 24f, Ink);
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520f, 32f), new Vector2(0f, Bottom));
        var line = panel.AddComponent<RideTimeLine>();
        line.Controller = controller;
        line.Line = text;
        return line;
    }
}
