using System.Collections;

namespace Rollway.Engine.Collections;

/// <summary>
/// Items that each keep their own place (slot) in the list, so adding, removing and asking whether an item is in take
/// constant time. Removing leaves a hole that <see cref="Compact"/> closes, keeping the order items came in; so the
/// list can be walked by slot, with <see cref="Slots"/> read up front, while the walk itself adds and removes items:
/// removed items read as null, added ones wait for the next walk. An item is in at most one list per slot field.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyCollection<T>
    where T : class
{
    /// <summary>The field of an item that holds its slot in this list, -1 while it is not in.</summary>
    public delegate ref int SlotOf(T item);

    private readonly List<T?> items;
    private readonly SlotOf slotOf;
    private int holes;

    public SlotList(SlotOf slotOf, int capacity = 16)
    {
        ArgumentNullException.ThrowIfNull(slotOf);
        this.slotOf = slotOf;
        items = new List<T?>(capacity);
    }

    /// <summary>How many items are in.</summary>
    public int Count => items.Count - holes;

    /// <summary>How many slots a walk visits, holes included.</summary>
    public int Slots => items.Count;

    /// <summary>The item in a slot, or null where one was removed since the last <see cref="Compact"/>.</summary>
    public T? this[int slot] => items[slot];

    public bool Contains(T item)
    {
        var slot = slotOf(item);
        return slot >= 0 && slot < items.Count && ReferenceEquals(items[slot], item);
    }

    /// <summary>Adds the item at the end; an item already in stays where it is.</summary>
    public void Add(T item)
    {
        ref var slot = ref slotOf(item);
        if (slot >= 0)
            return;
        slot = items.Count;
        items.Add(item);
    }

    /// <summary>Takes the item out, leaving a hole; an item not in is ignored.</summary>
    public void Remove(T item)
    {
        ref var slot = ref slotOf(item);
        if (slot < 0)
            return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Closes the holes, keeping the order. Not to be called while the list is being walked.</summary>
    public void Compact()
    {
        if (holes == 0)
            return;
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
                continue;
            slotOf(item) = kept;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }

    /// <summary>The items, holes closed first; the view holds until the next removal.</summary>
    public IReadOnlyList<T> Compacted()
    {
        Compact();
        return items!;
    }

    public Enumerator GetEnumerator() => new(items);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Visits the items in order, skipping holes.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<T?> items;
        private int index;

        internal Enumerator(List<T?> items)
        {
            this.items = items;
            index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < items.Count)
            {
                if (items[index] is { } item)
                {
                    Current = item;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}
