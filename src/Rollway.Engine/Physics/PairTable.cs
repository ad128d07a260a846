using System.Reflection;
using Jitter2.Collision;

namespace Rollway.Engine.Physics;

/// <summary>
/// Keeps the broad phase's table of candidate pairs near the size its pairs need. The library opens that table with
/// 16,384 slots and walks every slot on every step, though our levels hold a few hundred pairs at most: the empty
/// slots alone cost more than the rest of a quiet step. The table is cut to four times its pairs (at least
/// <see cref="Smallest"/> slots) with the library's own rehash; the library still grows it whenever pairs pile up,
/// and it is cut again once they are gone. Where the library's insides are not as expected, nothing is cut.
/// </summary>
public sealed class PairTable
{
    /// <summary>
    /// The fewest slots kept. The library's pruning looks at one slot in 128 per step, so a table smaller than 128
    /// slots would never be pruned; at 1,024 eight slots are looked at per step, every slot every 128 steps as before.
    /// </summary>
    public const int Smallest = 1024;

    private readonly DynamicTree tree;
    private readonly Action<int>? resize;

    public PairTable(DynamicTree tree)
    {
        this.tree = tree;
        resize = FindResize(tree);
    }

    /// <summary>Whether the table can be cut in this version of the library.</summary>
    public bool CanTrim => resize is not null;

    public int Slots => tree.HashSetInfo.TotalSize;

    /// <summary>Cuts the table when it is at least four times larger than its pairs want. Call between steps.</summary>
    public void Trim()
    {
        if (resize is null)
            return;
        var (size, count) = tree.HashSetInfo;
        var wanted = Smallest;
        while (wanted < 4 * count)
            wanted *= 2;
        // Only a clear excess is cut, so a count hovering near a boundary does not rehash back and forth.
        if (size >= 4 * wanted)
            resize(wanted);
    }

    private static Action<int>? FindResize(DynamicTree tree)
    {
        try
        {
            const BindingFlags inside = BindingFlags.Instance | BindingFlags.NonPublic;
            var table = typeof(DynamicTree).GetField("potentialPairs", inside)?.GetValue(tree);
            var method = table?.GetType().GetMethod("Resize", inside, [typeof(int)]);
            return method is null || method.ReturnType != typeof(void) ? null : method.CreateDelegate<Action<int>>(table);
        }
        catch (Exception e) when (e is MemberAccessException or ArgumentException or TargetException)
        {
            return null;
        }
    }
}
