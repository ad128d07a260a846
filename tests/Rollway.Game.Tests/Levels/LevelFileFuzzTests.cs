/*
 * Feeds damaged copies of shipped level files and level lists to their parsers, with a fixed seed
 * for each case so that a run draws the same random numbers again. One test takes each damaged
 * level through parsing, the limit checks in AssertWithinLimits, a build and a teardown; the other
 * checks only the parsed lists. Both run inside the GameTestContext, which xUnit creates with the
 * class for each case and disposes after it.
 */
using System.Text;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Traffic;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Tests.Fuzz;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Levels;

/// <summary>
/// Damaged level files must never throw: each one is left out with a message, or read with every value inside what a
/// level can hold (checked here against the limits, not through the reader) and then builds.
/// </summary>
public sealed class LevelFileFuzzTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    [Theory]
    [InlineData("career/career-1", 1)]
    [InlineData("stunt/stunt-3", 2)]
    public void Every_mutated_level_file_is_left_out_or_reads_within_limits_and_builds(string name, int seed)
    {
        var original = File.ReadAllBytes(Path.Combine(LevelFileReader.ShippedFolder, name + ".json"));
        var random = new Random(seed);
        // Slot 0 counts the files left out and slot 1 those read; the check after the loop needs
        // both.
        var outcomes = new int[2];
        Log.Enabled = false;

        for (var i = 0; i < 150; i++)
        {
            var mutated = Mutator.Mutate(original, random);
            LevelFile? level = null;
            // If Parse throws, level stays null, so the error has to be asserted before null is
            // counted as a file left out.
            var error = Record.Exception(() => level = LevelFileReader.Parse(Encoding.UTF8.GetString(mutated), "fuzz"));

            Assert.True(error is null, $"iteration {i}: {error}\n{Mutator.Describe(mutated)}");
            outcomes[level is null ? 0 : 1]++;
            if (level is null)
                continue;
            AssertWithinLimits(i, level);
            // The build sits outside Record.Exception, so a throw here fails the test directly.
            // Destroying the root and stepping once ends each pass before the next level is built.
            var root = LevelBuilder.Build(level, "Fuzz", null, new LevelWiring());
            Objects.Destroy(root);
            context.Step();
        }

        // Both outcomes must occur more than 10 times in 150, or one branch was hardly tried: 145
        // left out and 5 read fails, although no iteration did.
        Assert.All(outcomes, count => Assert.True(count > 10, string.Join(", ", outcomes)));
    }

    [Theory]
    [InlineData(LevelFileReader.CatalogFileName, 3)]
    [InlineData(TrafficRacerGoalsFile.FileName, 4)]
    public void Every_mutated_level_list_reads_without_an_exception_and_without_empty_entries(string file, int seed)
    {
        var original = File.ReadAllBytes(Path.Combine(LevelFileReader.ShippedFolder, file));
        var random = new Random(seed);
        Log.Enabled = false;

        for (var i = 0; i < 300; i++)
        {
            var text = Encoding.UTF8.GetString(Mutator.Mutate(original, random));
            // The assertions run inside the recorded lambda, so a bad entry is reported like a
            // parser exception, with its iteration and the start of the text. A catalog that reads
            // as null counts as an empty list and passes.
            var error = Record.Exception(() =>
            {
                if (file == LevelFileReader.CatalogFileName)
                    Assert.All(LevelFileReader.ParseCatalog(text, file)?.Levels ?? [], e => Assert.False(string.IsNullOrWhiteSpace(e.Career)));
                else
                    Assert.All(TrafficRacerGoalsFile.Parse(text, file), l => Assert.InRange(l.Coins, 0, TrafficRacerGoalsFile.MaxCoins));
            });
            Assert.True(error is null, $"iteration {i}: {error}\n{text[..Math.Min(text.Length, 400)]}");
        }
    }

    private static void AssertWithinLimits(int iteration, LevelFile level)
    {
        var where = $"iteration {iteration}";
        Assert.True(level.Pieces.Count <= LevelFileCheck.MaxPieces, where);
        Assert.InRange(level.Minutes, 0, LevelFileCheck.MaxMinutes);
        Assert.InRange(level.Seconds, 0, LevelFileCheck.MaxSeconds);
        Assert.NotNull(level.Spawn);
        Assert.All(level.RewardBands, b => Assert.All(b.Rewards, r => Assert.InRange(r.Amount, 0, LevelFileCheck.MaxRewardAmount)));
        // Finish pieces go through the same checks as ordinary pieces; objectives without a finish
        // are skipped.
        foreach (var piece in level.Pieces.Concat(level.Objectives.Where(o => o.Finish is not null).Select(o => o.Finish!)))
        {
            Assert.NotNull(piece);
            Assert.NotNull(piece.Kind);
            Assert.InRange(piece.Count, 0, LevelFileCheck.MaxCount);
            foreach (var number in new[] { piece.Position.X, piece.Position.Y, piece.Position.Z, piece.Size.X, piece.Size.Y, piece.Size.Z, piece.Yaw, piece.Height, piece.Radius, piece.Spacing })
                Assert.True(float.IsFinite(number) && Math.Abs(number) <= LevelFileCheck.MaxDistance, $"{where}: {number} in {piece}");
        }
    }
}
