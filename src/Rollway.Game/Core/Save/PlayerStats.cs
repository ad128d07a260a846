/*
 * Holds one character's stored names and locks, which PlayerDataHandler builds from the roster and
 * the save writes in the declared order.
 */
using System.Text.Json.Serialization;

namespace Rollway.Game.Core.Save;

/// <summary>One character's lock state in the save, keyed by its male display name.</summary>
public sealed class PlayerStats
{
    [JsonPropertyOrder(0)] public string NameMale = "";
    /// <summary>
    /// Locked by default, so an entry whose lock member is missing from the file reads as locked.
    /// </summary>
    [JsonPropertyOrder(1)] public bool LockMale = true;
    [JsonPropertyOrder(2)] public string NameFemale = "";
    [JsonPropertyOrder(3)] public bool LockFemale = true;

    public PlayerStats()
    {
    }

    public PlayerStats(string nameMale, bool lockMale, string nameFemale, bool lockFemale)
    {
        NameMale = nameMale ?? "";
        LockMale = lockMale;
        NameFemale = nameFemale ?? "";
        LockFemale = lockFemale;
    }

    public PlayerStats Copy() => new(NameMale, LockMale, NameFemale, LockFemale);
}
