/*
 * Grants purchases and rewards by changing SaveData.Instance in place and then calling
 * Vorn_SaveLoad.SaveProgress, which hashes and writes the whole record. The progress must be
 * loaded first, because loading at start-up puts a new record in place of the current one. The
 * combined grants only call the single ones, so UnlockEverything saves five times. FindChild
 * stands apart: it searches an object tree and touches no progress.
 */
using System.Globalization;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Ads;
using Rollway.Game.Core.Save;

namespace Rollway.Game.Core;

/// <summary>Unlocks that the store and the daily rewards grant; each one saves at once.</summary>
public static class Helper
{
    public static void RemoveAds()
    {
        SaveData.Instance.RemoveAds = true;
        Vorn_AdsManager.RemoveAdvertisements();
        Vorn_SaveLoad.SaveProgress();
    }

    public static void UnlockAllLevels(int _levels)
    {
        var data = SaveData.Instance;
        // The number is stored as given, with no range check: a record at level 3 and _levels of
        // 20 ends at 20 in all three modes.
        data.Level = _levels;
        data.GtSuntLevel = _levels;
        data.TrafficRacerLevel = _levels;
        Vorn_SaveLoad.SaveProgress();
    }

    public static void UnlockAllGtStuntLevels(int _levels)
    {
        SaveData.Instance.GtSuntLevel = _levels;
        Vorn_SaveLoad.SaveProgress();
    }

    public static void UnlockAllMalePlayers()
    {
        // Only characters already in the save are reached. PlayerDataHandler fills this list from
        // the roster, and copies the lock states back onto the roster at its next check.
        var players = SaveData.Instance.Players;
        Log.Info("out for unlock male player " + players.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var player in players)
        {
            // PlayerStats is a class, so this changes the stored entry itself, not a copy.
            player.LockMale = false;
            Log.Info("unlock male player " + player.LockMale.ToString(CultureInfo.InvariantCulture));
        }
        Vorn_SaveLoad.SaveProgress();
    }

    public static void UnlockAllFemalePlayers()
    {
        var players = SaveData.Instance.Players;
        Log.Info("out for unlock female player " + players.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var player in players)
        {
            player.LockFemale = false;
            Log.Info("unlock female player " + player.LockFemale.ToString(CultureInfo.InvariantCulture));
        }
        Vorn_SaveLoad.SaveProgress();
    }

    public static void UnlockAllPlayers()
    {
        Log.Info("unlock all players");
        UnlockAllMalePlayers();
        UnlockAllFemalePlayers();
    }

    public static void UnlockEverything(int _levels)
    {
        RemoveAds();
        UnlockAllPlayers();
        UnlockAllLevels(_levels);
        UnlockAllGtStuntLevels(_levels);
    }

    /// <summary>The first object named <paramref name="name"/> among <paramref name="parent"/> and its descendants, inactive ones included, in hierarchy order.</summary>
    public static GameObject? FindChild(GameObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (string.Equals(parent.Name, name, StringComparison.Ordinal))
            return parent;
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Depth first: a match anywhere below the first child wins over a second child that
            // has the name itself. A null result sends the loop on to the next sibling.
            var found = FindChild(children[i].GameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
