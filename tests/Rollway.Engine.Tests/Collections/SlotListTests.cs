/*
 * Checks a list that keeps each item's position in a field of the item itself and leaves holes on
 * removal until it is compacted. The tests cover changes made during a walk, the order after
 * compacting, and repeated adds and removes.
 */
using Rollway.Engine.Collections;

namespace Rollway.Engine.Tests.Collections;

public class SlotListTests
{
    private sealed class Item(string name)
    {
        /// <summary>
        /// The list writes the item's position here through the ref accessor given in Filled; -1 is
        /// the state before any list has taken the item.
        /// </summary>
        public int Slot = -1;

        public string Name { get; } = name;

        public override string ToString() => Name;
    }

    private static (SlotList<Item> List, Item[] Items) Filled(int count)
    {
        var list = new SlotList<Item>(static i => ref i.Slot);
        var items = Enumerable.Range(0, count).Select(i => new Item("I" + i)).ToArray();
        foreach (var item in items)
            list.Add(item);
        return (list, items);
    }

    [Fact]
    public void A_walk_tolerates_removing_and_adding_and_compacting_keeps_the_order()
    {
        var (list, items) = Filled(5);
        var late = new Item("Late");
        var visited = new List<string>();

        // The bound is read once, so an item added during the walk lands beyond it and is not
        // visited.
        var slots = list.Slots;
        for (var i = 0; i < slots; i++)
        {
            // A removed item leaves a null slot until the list is compacted.
            if (list[i] is not { } item)
                continue;
            visited.Add(item.Name);
            if (item == items[1])
            {
                // One removal is behind the walk and one ahead of it: I0 has been visited already,
                // I3 must be skipped.
                list.Remove(items[0]);
                list.Remove(items[3]);
                list.Add(late);
            }
        }

        Assert.Equal(["I1", "I2", "I4"], visited.Skip(1));
        Assert.Equal(4, list.Count);
        list.Compact();
        Assert.Equal(["I1", "I2", "I4", "Late"], list.Select(i => i.Name));
        // Slots counts holes as well, so it equals Count once these are closed.
        Assert.Equal(list.Count, list.Slots);
        // Slots were renumbered: removing by them still takes out the right item.
        list.Remove(items[4]);
        list.Compact();
        Assert.Equal(["I1", "I2", "Late"], list.Compacted().Select(i => i.Name));
    }

    [Fact]
    public void Adding_twice_keeps_one_entry_and_an_item_removed_then_added_goes_to_the_end()
    {
        var (list, items) = Filled(3);
        list.Add(items[1]);
        Assert.Equal(3, list.Count);

        list.Remove(items[0]);
        // A second removal must change nothing, or Count would drop to 1.
        list.Remove(items[0]);
        Assert.False(list.Contains(items[0]));
        Assert.Equal(2, list.Count);
        // The item goes to the end and not back to its old slot, giving I1, I2, I0.
        list.Add(items[0]);

        Assert.True(list.Contains(items[0]));
        Assert.Equal(["I1", "I2", "I0"], list.Compacted().Select(i => i.Name));
        Assert.False(list.Contains(new Item("Never added")));
    }
}
