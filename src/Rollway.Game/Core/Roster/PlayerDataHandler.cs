using Rollway.Game.Core.Save;

namespace Rollway.Game.Core.Roster;

/// <summary>
/// Keeps the stored character list in step with the roster the game ships: characters added to or removed from
/// the game are added to or removed from the save, and the stored lock states are copied onto the roster.
/// Characters are matched by their male display name only.
/// </summary>
public static class PlayerDataHandler
{
    public static PlayerAttributes[] CheckSaveDataPlayers(PlayerAttributes[] Players)
    {
        ArgumentNullException.ThrowIfNull(Players);
        var stored = SaveData.Instance.Players;
        var shipped = new List<PlayerStats>(Players.Length);
        foreach (var player in Players)
            shipped.Add(ToStats(player));

        if (stored.Count == 0)
            stored.AddRange(shipped);
        else if (shipped.Count > stored.Count)
            stored.AddRange(giveUnique(stored, shipped));
        else if (shipped.Count < stored.Count)
            stored.RemoveAll(entry => !ContainsName(shipped, entry.NameMale));

        SaveData.Instance.Players = stored;
        Vorn_SaveLoad.SaveProgress();

        var common = Math.Min(stored.Count, Players.Length);
        for (var i = 0; i < common; i++)
        {
            if (!string.Equals(Players[i].NameMale, stored[i].NameMale, StringComparison.Ordinal))
                continue;
            Players[i].LockedMale = stored[i].LockMale;
            Players[i].LockedFemale = stored[i].LockFemale;
        }
        return Players;
    }

    /// <summary>Copies of the entries of <paramref name="Big"/> whose male name is in no entry of <paramref name="Small"/>, in order.</summary>
    public static List<PlayerStats> giveUnique(List<PlayerStats> Small, List<PlayerStats> Big)
    {
        ArgumentNullException.ThrowIfNull(Small);
        ArgumentNullException.ThrowIfNull(Big);
        var unique = new List<PlayerStats>();
        foreach (var entry in Big)
        {
            if (!ContainsName(Small, entry.NameMale))
                unique.Add(entry.Copy());
        }
        return unique;
    }

    private static PlayerStats ToStats(PlayerAttributes player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return new PlayerStats(player.NameMale, player.LockedMale, player.NameGirl, player.LockedFemale);
    }

    private static bool ContainsName(List<PlayerStats> entries, string nameMale)
    {
        foreach (var entry in entries)
        {
            if (string.Equals(entry.NameMale, nameMale, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
