using Rollway.Desktop.UI;

namespace Rollway.Desktop.Tests.UI;

/// <summary>Grouping the interface's draws by texture: fewer batches, and never a changed picture.</summary>
public sealed class UiDrawBatchesTests
{
    public readonly record struct Draw(int Key, float X, float Y, float Width, float Height)
    {
        public bool Meets(Draw other) =>
            X <= other.X + other.Width && other.X <= X + Width && Y <= other.Y + other.Height && other.Y <= Y + Height;
    }

    private static (int[] Order, int Batches) Arrange(UiDrawBatches batches, IReadOnlyList<Draw> draws)
    {
        batches.Begin(draws.Count);
        foreach (var d in draws)
            batches.Add(d.Key, d.X, d.Y, d.X + d.Width, d.Y + d.Height);
        batches.End();
        return (batches.Order.ToArray(), batches.BatchCount);
    }

    public static TheoryData<string, Draw[], int[], int> Layouts => new()
    {
        {
            // Pads with a label each, side by side: every pad first, then every label.
            "labelled pads in a row",
            [new(1, 0, 0, 100, 100), new(2, 30, 40, 40, 20), new(1, 120, 0, 100, 100), new(2, 150, 40, 40, 20), new(1, 240, 0, 100, 100), new(2, 270, 40, 40, 20)],
            [0, 2, 4, 1, 3, 5], 2
        },
        {
            // A strip over a label must stay over it: the third draw meets the second.
            "a panel drawn over text keeps its place",
            [new(1, 0, 0, 100, 20), new(2, 0, 0, 100, 20), new(1, 50, 10, 100, 20)],
            [0, 1, 2], 3
        },
        {
            // The last draw passes the label it does not meet and joins the first batch.
            "a draw passes only what it does not meet",
            [new(1, 0, 0, 50, 50), new(2, 0, 0, 50, 50), new(3, 100, 0, 50, 50), new(1, 200, 0, 50, 50)],
            [0, 3, 1, 2], 3
        },
        {
            // It meets the third draw, so it cannot go back past it to the first batch of its texture.
            "a meeting stops the search even when an earlier batch matches",
            [new(1, 0, 0, 50, 50), new(2, 100, 0, 50, 50), new(3, 200, 0, 50, 50), new(1, 220, 20, 50, 50)],
            [0, 1, 2, 3], 4
        },
        {
            // Edges that touch may share a pixel: no reordering across them.
            "touching edges count as meeting",
            [new(1, 0, 0, 50, 50), new(2, 50, 0, 50, 50), new(1, 100, 0, 50, 50)],
            [0, 1, 2], 3
        },
        {
            "one texture is one batch in the original order",
            [new(7, 0, 0, 10, 10), new(7, 5, 5, 10, 10), new(7, 0, 0, 10, 10)],
            [0, 1, 2], 1
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Draws_group_by_texture_where_no_overlap_forbids_it(string layout, Draw[] draws, int[] expected, int batchCount)
    {
        var (order, batches) = Arrange(new UiDrawBatches(), draws);

        Assert.True(expected.SequenceEqual(order), $"{layout}: drawn as [{string.Join(", ", order)}]");
        Assert.Equal(batchCount, batches);
    }

    [Fact]
    public void Busy_screens_keep_every_overlapping_pair_in_order_and_draw_each_once()
    {
        var random = new Random(20);
        var batches = new UiDrawBatches();
        for (var screen = 0; screen < 200; screen++)
        {
            var draws = new Draw[random.Next(0, 300)];
            for (var i = 0; i < draws.Length; i++)
                draws[i] = new Draw(random.Next(0, 5), random.Next(0, 1280), random.Next(0, 720), random.Next(1, 300), random.Next(1, 200));

            var (order, _) = Arrange(batches, draws);

            Assert.Equal(Enumerable.Range(0, draws.Length), order.Order());
            var place = new int[draws.Length];
            for (var at = 0; at < order.Length; at++)
                place[order[at]] = at;
            for (var a = 0; a < draws.Length; a++)
            {
                for (var b = a + 1; b < draws.Length; b++)
                {
                    if (draws[a].Meets(draws[b]))
                        Assert.True(place[a] < place[b], $"screen {screen}: draw {a} meets {b} but went after it");
                }
            }
        }
    }

    [Fact]
    public void A_second_arrangement_starts_afresh_and_more_draws_than_announced_are_refused()
    {
        var batches = new UiDrawBatches();
        var many = Enumerable.Range(0, 600).Select(i => new Draw(i % 3, i * 20, 0, 10, 10)).ToArray();
        Arrange(batches, many);
        Assert.Equal(3, batches.BatchCount);

        var (order, count) = Arrange(batches, [new Draw(1, 0, 0, 10, 10)]);
        Assert.Equal([0], order);
        Assert.Equal(1, count);

        batches.Begin(1);
        batches.Add(1, 0, 0, 1, 1);
        Assert.Throws<InvalidOperationException>(() => batches.Add(1, 0, 0, 1, 1));
    }
}
