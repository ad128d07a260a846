namespace Rollway.Game.Menus;

/// <summary>The pages outside the game that the menus open; fixed in the game, not settings.</summary>
public static class MenuLinks
{
    public const string StorePage = "https://rollway.example/store";
    public const string PrivacyPolicy = "https://rollway.example/privacy";
    public const string MoreGames = "https://rollway.example/games";
}
