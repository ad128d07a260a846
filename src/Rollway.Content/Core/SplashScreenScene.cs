/*
 * Builds the boot screen: backdrop, wordmark, tagline and a loading bar, plus the component that
 * moves on to the main menu. The bar runs on a timer and does not report real loading progress; it
 * matches the wait because both use CoreContent.BootWaitSeconds.
 */
using System.Numerics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tweening;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Content.Core;

/// <summary>The boot screen: the wordmark and a bar that fills while the progress loads and the wait runs out.</summary>
public static class SplashScreenScene
{
    public static string Name => SceneNames.Of(Scenes.SplashScreen);

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var root = canvas.Transform;
        ScreenStyle.Backdrop(root);
        ScreenStyle.Wordmark(root, 90f, 110f);

        var tagline = UiFactory.CreateText("Tagline", root, "Skate. Stunt. Race.", 30f, ScreenStyle.SoftInk);
        tagline.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(700f, 44f), new Vector2(0f, -30f));

        var bar = UiFactory.CreateImage("Loading Bar", root, ScreenStyle.DarkInk.WithAlpha(0.6f));
        bar.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(520f, 18f), new Vector2(0f, -110f));
        var fill = UiFactory.CreateImage("Loading Fill", bar.Transform, ScreenStyle.Accent);
        // An inset of 3 units on each side leaves a dark rim around the fill.
        fill.RectTransform.Stretch(new Vector2(3f, 3f), new Vector2(3f, 3f));
        // The fill amount only has an effect on a filled image; the rectangle itself keeps its
        // full size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // OutQuad starts fast and slows down: halfway through the wait the bar is already 75%
        // full.
        Tween.Fill(fill, 1f, CoreContent.BootWaitSeconds).SetEase(Ease.OutQuad);

        var label = UiFactory.CreateText("Loading", root, "Loading...", 22f, ScreenStyle.SoftInk);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 34f), new Vector2(0f, -145f));

        var splash = new GameObject("Boot").AddComponent<Vorn_SplashScreen>();
        splash.NextScene = Scenes.MainMenu;
        splash.WaitTime = CoreContent.BootWaitSeconds;
    }
}
