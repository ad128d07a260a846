using Rollway.Game.Menus;
using Rollway.Game.Settings;

namespace Rollway.Content.Settings;

/// <summary>
/// The store addresses the game ships with. On the desktop every store's page is the game's own web page, so a
/// change of address is made here and in the menus' links only.
/// </summary>
public static class RateUsAsset
{
    public static RateUsScriptable Make() => new()
    {
        Platforms = RateUsScriptable.AppPlatforms.Google,
        RateUrl = new Urls { Google = MenuLinks.StorePage, Apple = MenuLinks.StorePage, Amazon = MenuLinks.StorePage },
        MoreGamesUrl = new Urls { Google = MenuLinks.MoreGames, Apple = MenuLinks.MoreGames, Amazon = MenuLinks.MoreGames },
    };

    /// <summary>The game's store page as the shipped asset names it.</summary>
    public static string StorePage
    {
        get
        {
            var asset = Make();
            return asset.RateUrl.For(asset.Platforms);
        }
    }
}
