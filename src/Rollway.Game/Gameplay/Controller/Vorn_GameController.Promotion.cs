using Rollway.Engine.Platform;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    /// <summary>Shows the promotion strip with one of its images, chosen uniformly.</summary>
    public void RandomDownloadImages()
    {
        downloadImageParent?.SetActive(true);
        if (downloadingImgaes.Length == 0)
            return;
#pragma warning disable CA5394 // picking a promotion image needs no secure randomness
        downloadingImgaes[Random.Shared.Next(downloadingImgaes.Length)]?.SetActive(true);
#pragma warning restore CA5394
    }

    /// <summary>Opens the store page of the promoted app with this identifier; any other text does nothing.</summary>
    public void DownLoadLinks(string link)
    {
        foreach (var game in PromotedGames)
        {
            if (game is not null && string.Equals(game.BundleID, link, StringComparison.Ordinal))
            {
                Application.OpenUrl(StorePagePrefix + game.BundleID);
                return;
            }
        }
    }
}
