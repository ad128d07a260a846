/*
 * Names the string constants that tie three uses together: ApplyConfig asks the remote config for
 * a value by one of them, the stored settings save under the same name, and store offers are
 * looked up by it. Changing a string therefore moves both the remote lookup and the saved value,
 * and a value saved under the old name is no longer found.
 */
namespace Rollway.Game.Ads;

public sealed partial class AdsRemoteConfigManager
{
    /// <summary>The remote keys, which are also the names of the stored settings that keep the last values.</summary>
    public static class Keys
    {
        public const string BannerShow = "BannerShow";
        public const string HideAllAds = "HideAllAds";
        public const string MainMenu = "MainMenu";
        public const string ModeSelection = "ModeSelection";
        public const string LevelSelection = "LevelSelection";
        public const string PlayerSelection1 = "PlayerSelection1";
        public const string PlayerSelection2 = "PlayerSelection2";
        public const string LoadingScreen1 = "LoadingScreen1";
        public const string LoadingScreen2 = "LoadingScreen2";
        public const string Gameplay = "Gameplay";
        public const string OnPause = "OnPause";
        public const string OnComplete = "OnComplete";
        public const string OnFailed = "OnFailed";
        public const string onReward = "onReward";
        public const string Native = "Native";
        public const string AppOpen = "AppOpen";
        public const string StoreActive = "StoreActive";
        /// <summary>
        /// The offer keys from here to UnlockAllGame are also the offer IDs that RewardedInAppOffer
        /// matches, case included. They have to stay const, because a switch pattern accepts only
        /// constants.
        /// </summary>
        public const string CoinOfferOne = "CoinOfferOne";
        public const string CoinOfferTwo = "CoinOfferTwo";
        public const string CoinOfferThree = "CoinOfferThree";
        public const string CoinOfferFour = "CoinOfferFour";
        public const string UnlockAllLevels = "UnlockAllLevels";
        public const string UnlockAllPlayers = "UnlockAllPlayers";
        public const string UnlockAllMale = "UnlockAllMale";
        public const string UnlockAllFemale = "UnlockAllFemale";
        public const string UnlockAllGame = "UnlockAllGame";
        public const string IsNoInternetPanel = "IsNoInternetPanel";
        public const string IsUpdateVersionpanel = "IsUpdateVersionpanel";
        /// <summary>
        /// Read as a double and stored as a float, where the other keys hold flags or whole
        /// numbers.
        /// </summary>
        public const string CurrentVersion = "CurrentVersion";
        public const string SkateMode = "SkateMode";
        public const string GTStuntMode = "GTStuntMode";
        public const string TrafficRacerMode = "TrafficRacerMode";
        public const string EndlessMode = "EndlessMode";
    }
}
