/*
 * Holds a parsed level or level list to fixed limits before LevelFileReader hands it out. Each
 * Clean overload returns a new record and leaves its input unchanged. For a level, one Checker
 * walks the whole tree and passes the field path down, so a bad value is reported as, say,
 * rewardBands[2].rewards[0].amount. A level is repaired field by field, while a level list is cut
 * at its first bad entry, because an entry's position there is its level number.
 */
using System.Globalization;
using System.Numerics;
using Rollway.Engine.Diagnostics;

namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>
/// Makes a level file as read safe to build: nulls become empty, numbers are held to limits no level needs to pass
/// (a row of two billion coins would never finish building), and every change is logged naming the file and the field.
/// </summary>
public static class LevelFileCheck
{
    public const int MaxPieces = 4000;
    public const int MaxObjectives = 64;
    public const int MaxRewardBands = 32;
    public const int MaxRewardsPerBand = 16;
    /// <summary>
    /// Applies per piece, so together with MaxPieces a level can ask for at most 4000 * 400 =
    /// 1,600,000 repeated items.
    /// </summary>
    public const int MaxCount = 400;
    public const int MaxLevels = 200;
    public const float MaxDistance = 100_000f;
    public const float MaxSize = 10_000f;
    public const float MaxRadius = 200f;
    /// <summary>
    /// Lower bound for loops only; other kinds may have a radius of 0.
    /// </summary>
    public const float MinLoopRadius = 0.5f;
    public const float MaxSpacing = 1_000f;
    public const int MaxMinutes = 99;
    /// <summary>
    /// Comes to 5999, or 99:59, so a file may give its whole time in seconds and leave minutes at
    /// 0. Minutes and seconds are clamped separately and seconds are not carried over into minutes.
    /// </summary>
    public const int MaxSeconds = 59 + 60 * MaxMinutes;
    public const int MaxRewardAmount = 1_000_000;
    public const int MaxStuntIndex = 3;
    public const int MaxIndex = 10_000;

    /// <summary>
    /// Nulls are replaced here although the properties are not nullable, because an explicit null
    /// in the JSON overrides a property's default. A null reward type becomes "", not the "Coins"
    /// it has when left out. StuntSpawn and Finish stay null, since null has a meaning for them.
    /// </summary>
    public static LevelFile Clean(LevelFile level, string source)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(source);
        var c = new Checker(source);
        return level with
        {
            Name = level.Name ?? "",
            Minutes = c.Clamp("minutes", level.Minutes, 0, MaxMinutes),
            Seconds = c.Clamp("seconds", level.Seconds, 0, MaxSeconds),
            RewardBands = c.List("rewardBands", level.RewardBands, MaxRewardBands, (band, field) => band with
            {
                MinTime = c.Clamp(field + ".minTime", band.MinTime, 0, 100),
                MaxTime = c.Clamp(field + ".maxTime", band.MaxTime, 0, 100),
                Rewards = c.List(field + ".rewards", band.Rewards, MaxRewardsPerBand, (reward, rewardField) => reward with
                {
                    Type = reward.Type ?? "",
                    Amount = c.Clamp(rewardField + ".amount", reward.Amount, 0, MaxRewardAmount),
                }),
            }),
            Spawn = c.Placement("spawn", level.Spawn ?? new PlacementEntry()),
            StuntSpawn = level.StuntSpawn is null ? null : c.Placement("stuntSpawn", level.StuntSpawn),
            Objectives = c.List("objectives", level.Objectives, MaxObjectives, (objective, field) => objective with
            {
                Instruction = objective.Instruction ?? "",
                Finish = objective.Finish is null ? null : c.Piece(field + ".finish", objective.Finish),
            }),
            Pieces = c.List("pieces", level.Pieces, MaxPieces, c.Piece),
        };
    }

    /// <summary>The level list with null entries and entries without a career file cut off: the levels after one stay unreachable.</summary>
    public static LevelCatalog Clean(LevelCatalog catalog, string source)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (catalog.Levels is null)
        {
            Log.Error($"Level list '{source}': \"levels\" is null; there are no levels.");
            return new LevelCatalog();
        }
        var kept = new List<LevelCatalogEntry>(Math.Min(catalog.Levels.Count, MaxLevels));
        for (var i = 0; i < catalog.Levels.Count; i++)
        {
            var entry = catalog.Levels[i];
            var field = "levels[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // Stops at the first bad entry instead of skipping it, because skipping would renumber
            // every later level. With entry 2 null, levels 1 and 2 are kept and the log says the
            // levels from 3 on are left out.
            if (entry is null || string.IsNullOrWhiteSpace(entry.Career))
            {
                Log.Error($"Level list '{source}': {field}{(entry is null ? " is null" : ".career is missing")}; the levels from {i + 1} on are left out.");
                break;
            }
            // Reached only when another valid entry follows a full list, so a list of exactly
            // MaxLevels entries logs nothing.
            if (kept.Count == MaxLevels)
            {
                Log.Error($"Level list '{source}': more than {MaxLevels} levels; the rest are left out.");
                break;
            }
            // A blank stunt name is turned into null, so readers have one form of "left out" to
            // test for.
            kept.Add(string.IsNullOrWhiteSpace(entry.Stunt) ? entry with { Stunt = null } : entry);
        }
        return new LevelCatalog { Levels = kept };
    }

    private sealed class Checker(string source)
    {
        public int Clamp(string field, int value, int min, int max)
        {
            if (value >= min && value <= max)
                return value;
            var clamped = Math.Clamp(value, min, max);
            Report(field, value.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture));
            return clamped;
        }

        /// <summary>
        /// NaN fails both comparisons and Math.Clamp would pass it through, so it gets a fallback
        /// of its own. Infinities clamp to the nearer limit: a position of +infinity becomes
        /// 100000.
        /// </summary>
        public float Clamp(string field, float value, float min, float max, float whenNotANumber)
        {
            if (value >= min && value <= max)
                return value;
            var clamped = float.IsNaN(value) ? whenNotANumber : Math.Clamp(value, min, max);
            Report(field, value.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture));
            return clamped;
        }

        /// <summary>
        /// Axes are checked and reported one by one, so one bad number leaves the other two as
        /// written. The suffixes [0] to [2] match the places in the file's [x, y, z] array.
        /// </summary>
        public Vector3 Clamp(string field, Vector3 value, float min, float max, Vector3 whenNotANumber) => new(
            Clamp(field + "[0]", value.X, min, max, whenNotANumber.X),
            Clamp(field + "[1]", value.Y, min, max, whenNotANumber.Y),
            Clamp(field + "[2]", value.Z, min, max, whenNotANumber.Z));

        public PlacementEntry Placement(string field, PlacementEntry placement) => placement with
        {
            Position = Clamp(field + ".position", placement.Position, -MaxDistance, MaxDistance, Vector3.Zero),
            Yaw = Clamp(field + ".yaw", placement.Yaw, -3600f, 3600f, 0f),
        };

        /// <summary>
        /// Takes the piece first so that it can be passed directly as the clean function of List.
        /// The NaN fallbacks for size, yaw, height, radius, spacing and offset equal the defaults
        /// in LevelPiece; keep the two in step.
        /// </summary>
        public LevelPiece Piece(LevelPiece piece, string field)
        {
            // Decided before clamping, as it selects the limits for radius and index. A loop with
            // radius 0 and index 7 becomes 0.5 and 3, while another kind keeps both values. The
            // static string.Equals also accepts a null kind.
            var isLoop = string.Equals(piece.Kind, "loop", StringComparison.OrdinalIgnoreCase);
            return piece with
            {
                Kind = piece.Kind ?? "",
                Position = Clamp(field + ".position", piece.Position, -MaxDistance, MaxDistance, Vector3.Zero),
                Size = Clamp(field + ".size", piece.Size, 0f, MaxSize, Vector3.One),
                Yaw = Clamp(field + ".yaw", piece.Yaw, -3600f, 3600f, 0f),
                Height = Clamp(field + ".height", piece.Height, -MaxSize, MaxSize, 1f),
                Radius = Clamp(field + ".radius", piece.Radius, isLoop ? MinLoopRadius : 0f, MaxRadius, 4f),
                Count = Clamp(field + ".count", piece.Count, 0, MaxCount),
                Spacing = Clamp(field + ".spacing", piece.Spacing, -MaxSpacing, MaxSpacing, 2f),
                Offset = Clamp(field + ".offset", piece.Offset, -MaxSpacing, MaxSpacing, 0f),
                Index = Clamp(field + ".index", piece.Index, 0, isLoop ? MaxStuntIndex : MaxIndex),
            };
        }

        public LevelPiece Piece(string field, LevelPiece piece) => Piece(piece, field);

        /// <summary>Null lists read as empty, null entries are left out, and a list beyond its limit is cut.</summary>
        public IReadOnlyList<T> List<T>(string field, IReadOnlyList<T>? list, int max, Func<T, string, T> clean) where T : class
        {
            if (list is null)
                return [];
            var kept = new List<T>(Math.Min(list.Count, max));
            for (var i = 0; i < list.Count; i++)
            {
                // Uses the position in the file, not in the kept list, so messages still point at
                // the right entry after a null was dropped.
                var itemField = field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                if (list[i] is not { } item)
                {
                    Log.Error($"Level file '{source}': {itemField} is null; it is left out.");
                    continue;
                }
                // Tested after the null check, so nulls do not use up the limit. With max 2, the
                // list [a, null, b, c] keeps a and b and is cut at c.
                if (kept.Count == max)
                {
                    Log.Error($"Level file '{source}': \"{field}\" has more than {max} entries; the rest are left out.");
                    break;
                }
                kept.Add(clean(item, itemField));
            }
            return kept;
        }

        private void Report(string field, string value, string used) =>
            Log.Error($"Level file '{source}': {field} is {value}, outside what a level can hold; using {used}.");
    }
}
