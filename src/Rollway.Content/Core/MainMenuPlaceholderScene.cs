/*
 * Builds a static menu screen with the wordmark and a panel showing the coin total. Progress is
 * initialised before anything is drawn, because the coin label reads it while the scene is being
 * built.
 */
using System.Numerics;
using Rollway.Engine.Scenes;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;

namespace Rollway.Content.Core;

/// <summary>Where the boot screen leads until the real main menu exists: the wordmark over the backdrop, and the progress loaded.</summary>
public static class MainMenuPlaceholderScene
{
    public static string Name => SceneNames.Of(Scenes.MainMenu);

    public static void Build(Scene scene)
    {
        // Must stay ahead of the coin label below, which would otherwise read SaveData.Instance
        // before progress is loaded.
        ProgressInitialization.EnsureInitialized();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;
        ScreenStyle.Backdrop(root);
        ScreenStyle.Wordmark(root, 150f, 90f);

        var panel = UiFactory.CreateImage("Menu Panel", root, ScreenStyle.Panel);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560f, 200f), new Vector2(0f, -60f));
        var heading = UiFactory.CreateText("Heading", panel.Transform, "Main Menu", 40f, ScreenStyle.Ink);
        heading.FontStyle = FontStyle.Bold;
        heading.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(500f, 60f), new Vector2(0f, -24f));
        // The total is read once, so the label does not follow later changes. The invariant
        // culture keeps the number's format the same on every system.
        var coins = UiFactory.CreateText("Coins", panel.Transform, "Coins: " + SaveData.Instance.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), 28f, ScreenStyle.SoftInk);
        coins.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(500f, 44f), new Vector2(0f, 36f));
    }
}
