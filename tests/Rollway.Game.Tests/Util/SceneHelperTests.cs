/*
 * Exercises four kinds of small scene helper: staged enabling, the random pick of one object,
 * texture scrolling and the numbering of children. Each test builds its own objects and advances a
 * shared headless context by frames or seconds. Some freeze game time to tell which helpers follow
 * it and which follow real time.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Tests.Core;
using Rollway.Game.Util;

namespace Rollway.Game.Tests.Util;

public sealed class SceneHelperTests : IDisposable
{
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void Staged_enabling_switches_on_in_list_order_at_each_real_time_pause_then_removes_itself()
    {
        var heavy = new[] { Inactive("Stands"), Inactive("Crowd"), Inactive("Fireworks") };
        var manager = new GameObject("Staged Enabling").AddComponent<MemoryManagement>();
        manager.componentsToEnableWithDelay.AddRange(heavy);
        // Frozen game time must not hold it up: the pauses are real time.
        context.Runtime.Time.TimeScale = 0f;

        // Zero stands for not yet seen, which is unambiguous because frames are numbered from 1
        // and the earliest time is 0.005.
        var onAt = new double[heavy.Length];
        var removedAt = -1.0;
        // Sixty frames of 5 ms make 0.3 s, well past the expected removal at 0.1 s.
        for (var frame = 1; frame <= 60; frame++)
        {
            context.Step(1, 0.005f);
            for (var i = 0; i < heavy.Length; i++)
                if (onAt[i] == 0 && heavy[i].ActiveSelf)
                    onAt[i] = frame * 0.005;
            if (removedAt < 0 && manager.GameObject.IsDestroyed)
                removedAt = frame * 0.005;
        }

        // One item every 20 ms, about four frames apart, in the order of the list.
        Assert.Equal([0.02, 0.04, 0.06], onAt.Select(t => Math.Round(t, 2)));
        Assert.Equal(0.1, removedAt, 2);
    }

    [Fact]
    public void Random_activate_keeps_exactly_one_shown_and_draws_again_every_20_s()
    {
        var items = new GameObject?[] { new("A"), new("B"), null, new("C"), new("D") };
        var holder = new GameObject("Backdrop");
        // The holder stays inactive until the list and the draws are set, so the first draw
        // already uses them.
        holder.SetActive(false);
        var random = holder.AddComponent<RandomActivate>();
        random.btnsList = items;
        // A fixed seed makes the sequence of choices the same on every run.
        random.Draws = new Random(3);
        holder.SetActive(true);

        var choices = new List<string?>();
        for (var draw = 0; draw < 12; draw++)
        {
            context.Step();
            var shown = items.Where(item => item is { ActiveSelf: true }).ToList();
            // At most one rather than exactly one, because the draw may land on the null entry.
            Assert.True(shown.Count <= 1, $"{shown.Count} shown at once");
            choices.Add(shown.FirstOrDefault()?.Name);
            // 19.5 s brings the round close to its end, where the choice must still stand; the
            // remaining 0.5 s and the next round's first frame carry it past the redraw.
            context.StepSeconds(19.5);
            Assert.Equal(choices[^1], items.FirstOrDefault(item => item is { ActiveSelf: true })?.Name);
            context.StepSeconds(0.5);
        }

        // The empty entry shows nothing for a round; every real one comes up over twelve draws.
        Assert.Contains(choices, c => c is not null);
        // Five outcomes are possible, four names and nothing; three different ones are enough to
        // show that the draw varies.
        Assert.True(choices.Distinct().Count() >= 3, string.Join(",", choices));
        holder.SetActive(false);
        var frozen = items.Select(item => item?.ActiveSelf).ToList();
        // More than two periods pass with the holder off. The items are not its children, so their
        // own states show whether drawing went on.
        context.StepSeconds(45.0);
        Assert.Equal(frozen, items.Select(item => item?.ActiveSelf).ToList());
    }

    [Fact]
    public void An_empty_list_shows_nothing_and_keeps_cycling_without_fault()
    {
        new GameObject("Empty").AddComponent<RandomActivate>();
        // There is nothing to compare: the test passes if 45 s, more than two redraws, run without
        // an exception.
        context.StepSeconds(45.0);
    }

    /// <summary>
    /// MoveMat scrolls Y and MoveMat1 scrolls X. The offset is not wrapped into 0 to 1: 2 × 1.5 s
    /// gives 3, and -0.5 × 4 s gives -2.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 1.5, 0f, 3f)]
    [InlineData(false, 2f, 1.5, 3f, 0f)]
    [InlineData(true, -0.5f, 4.0, 0f, -2f)]
    public void Scrolling_sets_the_texture_offset_to_game_time_times_speed(bool vertical, float speed, double seconds, float x, float y)
    {
        var material = new Material("Billboard");
        var go = new GameObject("Billboard");
        if (vertical)
        {
            var mover = go.AddComponent<MoveMat>();
            mover.Mat = material;
            mover.Speed = speed;
        }
        else
        {
            var mover = go.AddComponent<MoveMat1>();
            mover.Mat = material;
            mover.Speed = speed;
        }

        context.StepSeconds(seconds);

        var offset = material.GetTextureOffset(Material.BaseMapProperty);
        Assert.Equal(x, offset.X, 0.01f);
        Assert.Equal(y, offset.Y, 0.01f);
        // The offset looked up by property name and the material's own field must agree.
        Assert.Equal(offset, material.BaseMapOffset);
    }

    [Fact]
    public void A_paused_game_holds_the_scroll_where_it_stands()
    {
        var material = new Material("Water");
        var mover = new GameObject("Water").AddComponent<MoveMat1>();
        mover.Mat = material;
        context.StepSeconds(1.0);
        var before = material.BaseMapOffset;

        // The offset is worked out from game time, so frames that add none leave it where it was.
        context.Runtime.Time.TimeScale = 0f;
        context.StepSeconds(3.0);

        Assert.Equal(before, material.BaseMapOffset);
    }

    /// <summary>
    /// The padding is a least width, not a fixed one: OneZero fills to two digits and DoubleZero to
    /// three, while 120 under OneZero stays whole. Numbers start at 1 although children are indexed
    /// from 0.
    /// </summary>
    [Theory]
    [InlineData(ChildRenaming.NameRules.NoZero, 12, "Level-1", "Level-12")]
    [InlineData(ChildRenaming.NameRules.OneZero, 12, "Level-01", "Level-12")]
    [InlineData(ChildRenaming.NameRules.DoubleZero, 3, "Level-001", "Level-003")]
    [InlineData(ChildRenaming.NameRules.OneZero, 120, "Level-01", "Level-120")]
    public void Renaming_numbers_the_children_in_order_with_the_chosen_padding(ChildRenaming.NameRules rule, int count, string first, string last)
    {
        var parent = new GameObject("Levels");
        for (var i = 0; i < count; i++)
            _ = new GameObject("Button (" + i + ")", parent.Transform);
        var renamer = parent.AddComponent<ChildRenaming>();
        renamer._rule = rule;

        renamer.Rename();

        Assert.Equal(first, parent.Transform.GetChild(0).GameObject.Name);
        Assert.Equal(last, parent.Transform.GetChild(count - 1).GameObject.Name);
    }

    [Theory]
    [InlineData("Stage #n done", "#n", "Stage 07 done")]
    [InlineData("Level", "%d", "Level")]
    public void The_number_goes_where_the_mark_is_and_a_pattern_without_one_names_nothing(string pattern, string mark, string expected)
    {
        // In the first row the pattern is divided at #n and 7, padded to 07, goes between the two
        // parts, so the text after the mark is kept.
        var renamer = new GameObject("Renamer").AddComponent<ChildRenaming>();
        renamer.Name = pattern;
        renamer.split = [mark];
        renamer._rule = ChildRenaming.NameRules.OneZero;
        var target = new GameObject("Level");

        renamer.Rename(target, 7);

        Assert.Equal(expected, target.Name);
    }

    /// <summary>
    /// Created switched off, so that being active later can only be the helper's doing.
    /// </summary>
    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
