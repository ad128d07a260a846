/*
 * Feeds broken JSON to the level reader and checks that it repairs or cuts the data and logs an
 * error naming the file and field, instead of throwing. The parsing tests call LevelFileReader
 * directly on strings, with the log captured first so that its messages can be inspected. The last
 * two go through the whole play scene: they construct the fixture, overwrite a file in the
 * reader's folder and only then load. A level that cannot be built must end in the main menu,
 * while one with merely absurd values must still play.
 */
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Game.Core.Messages;
using Rollway.Content.Gameplay;
using Rollway.Engine.Diagnostics;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Levels;

public sealed class LevelFileCheckTests
{
    /// <summary>
    /// The list ends at the first bad entry, even if good ones follow: with careers "a", "" and "c"
    /// only "a" is kept, because level numbers follow list position. A null or blank stunt name is
    /// no error and cuts nothing.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": null }""", 0, "\"levels\" is null")]
    [InlineData("""{ "levels": [null] }""", 0, "levels[0] is null")]
    [InlineData("""{ "levels": [{ "career": null }] }""", 0, "levels[0].career is missing")]
    [InlineData("""{ "levels": [{ "career": "a" }, { "career": "" }, { "career": "c" }] }""", 1, "levels[1].career is missing")]
    [InlineData("""{ "levels": [{ "career": "a", "stunt": null }, { "career": "b", "stunt": "  " }] }""", 2, null)]
    public void Nulls_in_the_level_list_cut_it_there_with_a_message_naming_the_field(string json, int kept, string? message)
    {
        using var log = Log.Capture();

        var catalog = LevelFileReader.ParseCatalog(json, "levels.json")!;

        Assert.Equal(kept, catalog.Levels.Count);
        Assert.All(catalog.Levels, e => Assert.False(string.IsNullOrWhiteSpace(e.Career)));
        Assert.All(catalog.Levels, e => Assert.Null(e.Stunt));
        // A null message marks a case that must log no error; otherwise exactly one error line
        // must begin with the expected text.
        if (message is null)
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        else
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Level list 'levels.json': " + message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The message and the checked value may concern different fields of the same input. In the
    /// third case the message is about the null first piece, while the value shows the radius of
    /// the surviving loop raised from 0 to 0.5; in the last, the message is about maxTime and the
    /// value is the reward amount raised from -1 to 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "pieces": [{ "kind": "coins", "count": 2000000000 }] }""", "pieces[0].count is 2000000000", "count", 400f)]
    [InlineData("""{ "pieces": [{ "kind": "coins", "count": -5 }] }""", "pieces[0].count is -5", "count", 0f)]
    [InlineData("""{ "pieces": [null, { "kind": "loop", "radius": 0, "index": 9 }] }""", "pieces[0] is null", "radius", 0.5f)]
    [InlineData("""{ "pieces": [{ "kind": "loop", "index": 9 }] }""", "pieces[0].index is 9", "index", 3f)]
    [InlineData("""{ "pieces": [{ "kind": "road", "size": [4, 1, 1e30] }] }""", "pieces[0].size[2] is 1E+30", "length", 10000f)]
    [InlineData("""{ "pieces": [{ "kind": "road", "position": [0, -1e9, 0] }] }""", "pieces[0].position[1] is -1E+09", "y", -100000f)]
    [InlineData("""{ "objectives": [{ "finish": { "kind": "gate", "size": [-3, 1, 1] } }] }""", "objectives[0].finish.size[0] is -3", "finish width", 0f)]
    [InlineData("""{ "minutes": 100000, "pieces": [] }""", "minutes is 100000", "minutes", 99f)]
    [InlineData("""{ "rewardBands": [{ "maxTime": 500, "rewards": [null, { "amount": -1 }] }] }""", "rewardBands[0].maxTime is 500", "amount", 0f)]
    public void Out_of_range_values_are_held_to_limits_with_a_message_naming_file_and_field(string json, string message, string what, float expected)
    {
        using var log = Log.Capture();

        var level = LevelFileReader.Parse(json, "career/bad")!;

        // Asks for at least one matching line, not exactly one, since an input can hold several
        // bad values.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Level file 'career/bad': " + message, StringComparison.Ordinal));
        // Single also proves that null entries were dropped: had the null piece or null reward
        // stayed in its list, there would be two elements and the call would throw.
        float actual = what switch
        {
            "count" => level.Pieces.Single().Count,
            "radius" => level.Pieces.Single().Radius,
            "index" => level.Pieces.Single().Index,
            "length" => level.Pieces.Single().Size.Z,
            "y" => level.Pieces.Single().Position.Y,
            "finish width" => level.Objectives.Single().Finish!.Size.X,
            "minutes" => level.Minutes,
            _ => level.RewardBands.Single().Rewards.Single().Amount,
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Null_lists_and_texts_read_as_empty()
    {
        var level = LevelFileReader.Parse("""{ "name": null, "pieces": null, "objectives": [{ "instruction": null }], "rewardBands": null, "spawn": null }""", "x")!;

        Assert.Equal("", level.Name);
        Assert.Empty(level.Pieces);
        Assert.Empty(level.RewardBands);
        Assert.Equal("", level.Objectives.Single().Instruction);
        Assert.NotNull(level.Spawn);
    }

    [Fact]
    public void Every_shipped_level_file_passes_without_a_change()
    {
        using var log = Log.Capture();
        var folder = LevelFileReader.ShippedFolder;

        foreach (var file in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            // Cuts the five characters of ".json", leaving a name relative to the folder,
            // subfolder included. The "levels" file is skipped because it is the list of levels,
            // which ParseCatalog reads, not a level.
            var name = Path.GetRelativePath(folder, file)[..^5];
            if (name != "levels")
                Assert.NotNull(LevelFileReader.Parse(File.ReadAllText(file), name));
        }

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Three ways to have no level: an entry cut from the list, a number past its end (level 2 of
    /// 1), and a career name with no file behind it.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [null] }""", 1)]
    [InlineData("""{ "levels": [{ "career": "test" }] }""", 2)]
    [InlineData("""{ "levels": [{ "career": "missing" }] }""", 1)]
    public void A_level_that_cannot_be_built_goes_back_to_the_main_menu_with_a_message(string catalog, int level)
    {
        using var fx = new RealPlaySceneFixture(level: level);
        // Must be written before Load, so that the scene starts from this list.
        File.WriteAllText(Path.Combine(LevelFileReader.Folder, LevelFileReader.CatalogFileName), catalog);

        fx.Load();
        fx.Step(3);

        Assert.Equal(SceneNames.Of(Scenes.MainMenu), fx.Context.Runtime.SceneDirector.ActiveSceneName);
        Assert.Contains(PlaySceneFallback.Message, PlayerMessages.PostedThisRun);
        Assert.Equal(PlaySceneFallback.Message, PlayerMessageBanner.Instance?.Showing);
    }

    [Fact]
    public void A_level_with_an_absurd_coin_row_still_builds_quickly_and_plays()
    {
        using var fx = new RealPlaySceneFixture();
        var path = Path.Combine(LevelFileReader.Folder, "test.json");
        // Puts the coin row in front of the existing pieces, its trailing comma joining it to the
        // first of them. The search text must match the file's spacing exactly, since Replace
        // returns the text unchanged when it finds nothing.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"pieces\": [", "\"pieces\": [{ \"kind\": \"coins\", \"position\": [0, 0, 5], \"count\": 2000000000 },", StringComparison.Ordinal));

        fx.Load();

        // Still being in the play scene shows that the level was built with the count held down,
        // not turned away to the main menu.
        Assert.Equal(GamePlayScene.Name, fx.Context.Runtime.SceneDirector.ActiveSceneName);
        Assert.NotNull(fx.Skater);
    }
}
