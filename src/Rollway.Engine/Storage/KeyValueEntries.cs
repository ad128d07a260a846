namespace Rollway.Engine.Storage;

/// <summary>The three typed tables of a key-value store. Each key lives in at most one of them.</summary>
internal sealed class KeyValueEntries
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public int Count => Ints.Count + Floats.Count + Strings.Count;

    public bool Contains(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public bool Remove(string key)
    {
        var removed = Ints.Remove(key);
        removed |= Floats.Remove(key);
        removed |= Strings.Remove(key);
        return removed;
    }

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }
}
