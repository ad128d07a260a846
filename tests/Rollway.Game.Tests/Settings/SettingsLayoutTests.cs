/*
 * Measures screen rectangles for five window sizes on each page of the settings tabs. The menu is
 * opened once and then resized in place, so the layout has to follow a live change of window size.
 * For each size and page it steps the menu, then compares the card with the window and the
 * controls with the card.
 */
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Settings;
using Rollway.Game.Tests.Menus;

namespace Rollway.Game.Tests.Settings;

/// <summary>The settings card and every control on each of its pages stay inside the window, at any window shape.</summary>
public sealed class SettingsLayoutTests : IDisposable
{
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (960, 540), (800, 600), (1920, 1080), (2560, 1080)];

    private readonly MenuFixture menus = new();

    public void Dispose()
    {
        // The window size is static, so it would carry over into later tests if it were not put
        // back.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        menus.Dispose();
    }

    [Fact]
    public void Every_page_of_the_settings_card_fits_the_window()
    {
        menus.OpenMainMenuSettings();
        var tabs = Objects.FindObjectOfType<SettingsTabs>()!;
        var card = tabs.Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!;
        foreach (var (width, height) in Windows)
        {
            Screen.SetSize(width, height);
            for (var page = 0; page < tabs.Pages.Length; page++)
            {
                // The page switch and two steps come before measuring, because the rectangles must
                // reflect the new size and page.
                tabs.Show(page);
                menus.Step(2);
                var cardRect = card.ScreenRect;
                Assert.True(cardRect.XMin >= 0f && cardRect.YMin >= 0f && cardRect.XMax <= width && cardRect.YMax <= height,
                    $"{width}×{height}: the settings card {cardRect} leaves the window");
                foreach (var control in card.GameObject.GetComponentsInChildren<Selectable>())
                {
                    var r = control.RectTransform.ScreenRect;
                    // Controls get half a pixel of slack at each edge, so with the card's left
                    // edge at 100 a control at 99.5 passes. The card gets none against the window.
                    Assert.True(r.XMin >= cardRect.XMin - 0.5f && r.XMax <= cardRect.XMax + 0.5f && r.YMin >= cardRect.YMin - 0.5f && r.YMax <= cardRect.YMax + 0.5f,
                        $"{width}×{height}, page {page + 1}: {control.GameObject.Name} {r} leaves the card {cardRect}");
                }
            }
        }
    }
}
