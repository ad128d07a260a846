/*
 * Finds two main menu buttons by name and builds the store and daily rewards screens behind them.
 * A missing button is logged and skips only its own screen.
 */
using Rollway.Content.Menus;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;

namespace Rollway.Content.Economy;

/// <summary>Puts the store and the daily rewards behind their buttons on the main menu.</summary>
internal static class MainMenuEconomy
{
    public static void Attach(Transform menuRoot, CanvasGroup menu, MenuAudio audio, Button videoButton)
    {
        if (Find(menuRoot, MainMenuScene.StoreButtonName) is { } store)
            StoreScreen.Build(menu, audio, store);
        if (Find(menuRoot, MainMenuScene.DailyRewardsButtonName) is { } daily)
            DailyRewardsScreen.Build(menu, audio, daily, videoButton);
    }

    private static Button? Find(Transform root, string name)
    {
        // A missing object and an object without a Button both end as null, so both are reported
        // below.
        var button = Helper.FindChild(root.GameObject, name)?.GetComponent<Button>();
        if (button is null)
            Log.Error("The main menu has no '" + name + "' button to open its screen with.");
        return button;
    }
}
