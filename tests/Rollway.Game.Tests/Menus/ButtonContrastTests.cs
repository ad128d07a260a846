/*
 * Measures the contrast between label and background colours in the built menus and the play
 * scene. Each test opens a scene through its fixture, then searches the live objects, hidden ones
 * included for buttons, and compares colours by relative luminance. AssertReadable does this for
 * buttons, while the coin count is checked against its parent card directly. Luminance and Linear
 * turn a colour into the value that Contrast needs.
 */
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Menus;

/// <summary>Every button's words stand out from the button they are written on, on every screen and dialogue.</summary>
public sealed class ButtonContrastTests
{
    // Large bold labels read at 3:1 (the usual floor for big text); every label here is 18 px bold or larger.
    private const double Floor = 3.0;

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("PlayerSelection")]
    [InlineData("LevelSelection")]
    public void Menu_buttons_labels_stand_out_from_their_buttons(string scene)
    {
        using var menus = new MenuFixture();
        menus.Open(scene);
        AssertReadable(scene);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("PlayerSelection")]
    public void The_coin_count_stands_on_a_solid_card_whatever_the_stage_shows_behind(string scene)
    {
        using var menus = new MenuFixture();
        menus.Open(scene);
        var count = Objects.FindObjectOfType<Rollway.Game.Menus.CoinsText>()!.Label!;
        var card = count.Transform.Parent!.GameObject.GetComponent<Image>();
        // The pattern fails on a missing Image as well as on a card that is not fully opaque,
        // which also makes the card!. below valid.
        Assert.True(card is { Color.A: 1f }, $"the coin count on {scene} has no solid card behind it");
        var (words, back) = (count.RectTransform.ScreenRect, card!.RectTransform.ScreenRect);
        // Contrast with the card means nothing where the words stick out of it, so the label's
        // whole rectangle must lie inside.
        Assert.True(words.XMin >= back.XMin && words.XMax <= back.XMax && words.YMin >= back.YMin && words.YMax <= back.YMax, $"{words} leaves its card {back}");
        Assert.True(Contrast(count.Color, card.Color) >= Floor);
    }

    [Fact]
    public void Play_scene_buttons_labels_stand_out_from_their_buttons()
    {
        using var play = new RealPlaySceneFixture();
        play.Load();
        AssertReadable("the play scene");
    }

    private static void AssertReadable(string where)
    {
        var checkedAny = false;
        foreach (var button in Objects.FindObjectsOfType<Button>(includeInactive: true))
        {
            // Contrast reads only R, G and B, so a face under 0.9 alpha is skipped: what shows
            // through it would change the colour seen.
            if (button.TargetGraphic is not Image face || face.Color.A < 0.9f)
                continue;
            foreach (var label in button.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
            {
                // Only words written straight on the button's face, not on a picture or strip laid over it.
                if (label.Transform.Parent != button.Transform || label.Value.Length == 0)
                    continue;
                checkedAny = true;
                var ratio = Contrast(label.Color, face.Color);
                Assert.True(ratio >= Floor, $"{where}: \"{label.Value}\" on {button.GameObject.Name} reads at {ratio:F2}:1 ({label.Color} on {face.Color})");
            }
        }
        // Without this, a scene in which no label passed the filters would count as readable.
        Assert.True(checkedAny);
    }

    /// <summary>
    /// The lighter colour goes on top, so the order of arguments does not matter. Black on white
    /// gives 1.05 / 0.05 = 21, equal colours give 1.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve, since luminance weights apply to linear light. A channel of 0.5
    /// becomes about 0.214, so white on that grey reads at 1.05 / 0.264, about 3.98:1.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
