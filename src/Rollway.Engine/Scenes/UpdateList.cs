namespace Rollway.Engine.Scenes;

/// <summary>
/// Components that take one kind of update, in the order they were enabled.
/// Removal leaves a hole that is compacted once per frame, so callbacks may enable and disable freely while the list runs.
/// </summary>
internal sealed class UpdateList
{
    public delegate ref int SlotOf(Component component);

    private readonly List<Component?> items;
    private readonly SlotOf slotOf;
    private int holes;

    public UpdateList(SlotOf slotOf, int capacity = 1024)
    {
        this.slotOf = slotOf;
        items = new List<Component?>(capacity);
    }

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        ref var slot = ref slotOf(component);
        if (slot >= 0)
            return;
        slot = items.Count;
        items.Add(component);
    }

    public void Remove(Component component)
    {
        ref var slot = ref slotOf(component);
        if (slot < 0)
            return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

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
}
