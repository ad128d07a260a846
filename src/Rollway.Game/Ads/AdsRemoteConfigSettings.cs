/*
 * Wraps each stored setting in a static property, so it can be read or written without a live
 * manager. Flags go through GetFlag and SetFlag, which keep them as the integers 1 and 0, while
 * counts and the version are stored as numbers. Getters supply a default for an absent key, and
 * setters pass through StoreInt or StoreFloat, which leave an unchanged value alone. The manager's
 * fields are separate copies: setting a property here does not change them.
 */
using Rollway.Engine.Storage;

namespace Rollway.Game.Ads;

/// <summary>The stored settings that keep the last remote values, each with the value a first launch starts with.</summary>
public sealed partial class AdsRemoteConfigManager
{
    /// <summary>
    /// The second argument is the default as an integer: with no stored key, 1 reads as true.
    /// Reading does not store the default, so the key stays absent until something is set.
    /// </summary>
    public static bool _BannerShow { get => GetFlag(Keys.BannerShow, 1); set => SetFlag(Keys.BannerShow, value); }
    /// <summary>
    /// Off by default, so a first launch does not hide ads before any remote value has arrived.
    /// </summary>
    public static bool _HideAllAds { get => GetFlag(Keys.HideAllAds, 0); set => SetFlag(Keys.HideAllAds, value); }
    public static bool _MainMenu { get => GetFlag(Keys.MainMenu, 1); set => SetFlag(Keys.MainMenu, value); }
    public static bool _ModeSelection { get => GetFlag(Keys.ModeSelection, 1); set => SetFlag(Keys.ModeSelection, value); }
    public static bool _LevelSelection { get => GetFlag(Keys.LevelSelection, 1); set => SetFlag(Keys.LevelSelection, value); }
    public static bool _PlayerSelection1 { get => GetFlag(Keys.PlayerSelection1, 1); set => SetFlag(Keys.PlayerSelection1, value); }
    public static bool _PlayerSelection2 { get => GetFlag(Keys.PlayerSelection2, 1); set => SetFlag(Keys.PlayerSelection2, value); }
    public static bool _LoadingScreen1 { get => GetFlag(Keys.LoadingScreen1, 1); set => SetFlag(Keys.LoadingScreen1, value); }
    public static bool _LoadingScreen2 { get => GetFlag(Keys.LoadingScreen2, 1); set => SetFlag(Keys.LoadingScreen2, value); }
    public static bool _Gameplay { get => GetFlag(Keys.Gameplay, 1); set => SetFlag(Keys.Gameplay, value); }
    public static bool _OnPause { get => GetFlag(Keys.OnPause, 1); set => SetFlag(Keys.OnPause, value); }
    public static bool _OnComplete { get => GetFlag(Keys.OnComplete, 1); set => SetFlag(Keys.OnComplete, value); }
    public static bool _OnFailed { get => GetFlag(Keys.OnFailed, 1); set => SetFlag(Keys.OnFailed, value); }
    public static bool _onReward { get => GetFlag(Keys.onReward, 1); set => SetFlag(Keys.onReward, value); }
    public static bool _Native { get => GetFlag(Keys.Native, 1); set => SetFlag(Keys.Native, value); }
    public static bool _appOpen { get => GetFlag(Keys.AppOpen, 1); set => SetFlag(Keys.AppOpen, value); }
    /// <summary>
    /// Saved under StoreActive, and copied to and from the storeActive field.
    /// </summary>
    public static bool _Store { get => GetFlag(Keys.StoreActive, 1); set => SetFlag(Keys.StoreActive, value); }
    /// <summary>
    /// The offer counts have no lower limit here; a stored 0 is returned as 0, and the minimum of
    /// one video is applied in RewardedInAppOffer.
    /// </summary>
    public static int _CoinOfferOne { get => Prefs.GetInt(Keys.CoinOfferOne, 1); set => StoreInt(Keys.CoinOfferOne, value); }
    public static int _CoinOfferTwo { get => Prefs.GetInt(Keys.CoinOfferTwo, 1); set => StoreInt(Keys.CoinOfferTwo, value); }
    public static int _CoinOfferThree { get => Prefs.GetInt(Keys.CoinOfferThree, 1); set => StoreInt(Keys.CoinOfferThree, value); }
    public static int _CoinOfferFour { get => Prefs.GetInt(Keys.CoinOfferFour, 1); set => StoreInt(Keys.CoinOfferFour, value); }
    public static int _UnlockAllLevels { get => Prefs.GetInt(Keys.UnlockAllLevels, 1); set => StoreInt(Keys.UnlockAllLevels, value); }
    public static int _UnlockAllPlayers { get => Prefs.GetInt(Keys.UnlockAllPlayers, 1); set => StoreInt(Keys.UnlockAllPlayers, value); }
    public static int _UnlockAllMale { get => Prefs.GetInt(Keys.UnlockAllMale, 1); set => StoreInt(Keys.UnlockAllMale, value); }
    public static int _UnlockAllFemale { get => Prefs.GetInt(Keys.UnlockAllFemale, 1); set => StoreInt(Keys.UnlockAllFemale, value); }
    public static int _UnlockAllGame { get => Prefs.GetInt(Keys.UnlockAllGame, 1); set => StoreInt(Keys.UnlockAllGame, value); }
    public static bool _IsNoInternetPanel { get => GetFlag(Keys.IsNoInternetPanel, 0); set => SetFlag(Keys.IsNoInternetPanel, value); }
    public static bool _IsUpdateVersionpanel { get => GetFlag(Keys.IsUpdateVersionpanel, 1); set => SetFlag(Keys.IsUpdateVersionpanel, value); }
    public static float _CurrentVersion { get => Prefs.GetFloat(Keys.CurrentVersion, 1f); set => StoreFloat(Keys.CurrentVersion, value); }
    public static int _SkateMode { get => Prefs.GetInt(Keys.SkateMode, 1); set => StoreInt(Keys.SkateMode, value); }
    public static int _GTStuntMode { get => Prefs.GetInt(Keys.GTStuntMode, 1); set => StoreInt(Keys.GTStuntMode, value); }
    public static int _TrafficRacerMode { get => Prefs.GetInt(Keys.TrafficRacerMode, 1); set => StoreInt(Keys.TrafficRacerMode, value); }
    public static int _EndlessMode { get => Prefs.GetInt(Keys.EndlessMode, 1); set => StoreInt(Keys.EndlessMode, value); }

    /// <summary>
    /// Any integer other than 0 reads as true, though SetFlag writes only 0 or 1.
    /// </summary>
    private static bool GetFlag(string key, int absent) => ConvertIntToBool(Prefs.GetInt(key, absent));

    private static void SetFlag(string key, bool value) => StoreInt(key, ConvertBoolToInt(value));

    // Every write replaces the settings file on disk; a value already stored needs none.
    private static void StoreInt(string key, int value)
    {
        // HasKey makes the first write happen even when the value equals the property's default,
        // so the key then exists. The fallback ~value differs from value in every bit (for 1 it is
        // -2), so a read that falls back can never pass for a match.
        if (!Prefs.HasKey(key) || Prefs.GetInt(key, ~value) != value)
            Prefs.SetInt(key, value);
    }

    private static void StoreFloat(string key, float value)
    {
        // Equals is used because it treats NaN as equal to NaN, which != does not; a stored NaN
        // would otherwise be written again every time. The comparison is exact, so the smallest
        // change in the version is saved.
        if (!Prefs.HasKey(key) || !Prefs.GetFloat(key, float.NaN).Equals(value))
            Prefs.SetFloat(key, value);
    }
}
