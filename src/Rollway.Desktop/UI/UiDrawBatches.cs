namespace Rollway.Desktop.UI;

/// <summary>
/// Puts the interface's draws in an order that keeps draws of one texture together, so the GPU gets a few large
/// batches instead of one per texture switch. A draw moves back past later draws only when its bounds meet none of
/// theirs: draws that do not overlap can go in either order without changing a pixel, overlapping ones keep theirs.
/// </summary>
internal sealed class UiDrawBatches
{
    /// <summary>How many batches back a draw looks for one of its texture; keeps the cost bounded on busy screens.</summary>
    private const int LookBack = 24;

    private Bounds[] drawBounds = new Bounds[256];
    private int[] next = new int[256];
    private int[] order = new int[256];
    private Batch[] batches = new Batch[64];
    private int drawCount;
    private int announced;

    /// <summary>How many batches the last arrangement made.</summary>
    public int BatchCount { get; private set; }

    /// <summary>The draws' indices in the order to draw them.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, drawCount);

    /// <summary>Starts an arrangement of <paramref name="count"/> draws, added next in their original order.</summary>
    public void Begin(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (drawBounds.Length < count)
        {
            var size = Math.Max(count, drawBounds.Length * 2);
            drawBounds = new Bounds[size];
            next = new int[size];
            order = new int[size];
        }
        announced = count;
        drawCount = 0;
        BatchCount = 0;
    }

    /// <summary>
    /// Adds the next draw: <paramref name="key"/> names what it can share a batch with (texture and primitive),
    /// the bounds cover every pixel it may touch.
    /// </summary>
    public void Add(int key, float xMin, float yMin, float xMax, float yMax)
    {
        if (drawCount == announced)
            throw new InvalidOperationException("More draws added than Begin was told.");
        var index = drawCount++;
        var bounds = new Bounds(xMin, yMin, xMax, yMax);
        drawBounds[index] = bounds;
        next[index] = -1;

        var target = -1;
        var stop = Math.Max(0, BatchCount - LookBack);
        for (var b = BatchCount - 1; b >= stop; b--)
        {
            if (batches[b].Key == key)
            {
                target = b;
                break;
            }
            if (Meets(b, bounds))
                break;
        }
        if (target < 0)
        {
            if (BatchCount == batches.Length)
                Array.Resize(ref batches, batches.Length * 2);
            batches[BatchCount++] = new Batch(key, bounds, index, index);
            return;
        }
        ref var batch = ref batches[target];
        next[batch.Last] = index;
        batch.Last = index;
        batch.Bounds = batch.Bounds.Union(bounds);
    }

    /// <summary>Writes <see cref="Order"/>: batch by batch, each batch's draws in the order they were added.</summary>
    public void End()
    {
        var at = 0;
        for (var b = 0; b < BatchCount; b++)
        {
            for (var i = batches[b].First; i >= 0; i = next[i])
                order[at++] = i;
        }
    }

    private bool Meets(int batch, Bounds bounds)
    {
        if (!batches[batch].Bounds.Meets(bounds))
            return false;
        for (var i = batches[batch].First; i >= 0; i = next[i])
        {
            if (drawBounds[i].Meets(bounds))
                return true;
        }
        return false;
    }

    private record struct Batch(int Key, Bounds Bounds, int First, int Last);

    private readonly record struct Bounds(float XMin, float YMin, float XMax, float YMax)
    {
        // Touching edges count as meeting: a pixel on a shared fractional edge may be covered by both.
        public bool Meets(Bounds other) =>
            XMin <= other.XMax && other.XMin <= XMax && YMin <= other.YMax && other.YMin <= YMax;

        public Bounds Union(Bounds other) => new(
            MathF.Min(XMin, other.XMin),
            MathF.Min(YMin, other.YMin),
            MathF.Max(XMax, other.XMax),
            MathF.Max(YMax, other.YMax));
    }
}
