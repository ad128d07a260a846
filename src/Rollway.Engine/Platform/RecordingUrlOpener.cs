namespace Rollway.Engine.Platform;

/// <summary>Opens nothing; remembers every address it was asked to open. For tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];
    private readonly Lock gate = new();

    /// <summary>A snapshot of the addresses, oldest first.</summary>
    public IReadOnlyList<string> Opened
    {
        get
        {
            lock (gate)
                return opened.ToArray();
        }
    }

    public void Open(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        lock (gate)
            opened.Add(url);
    }

    public void Clear()
    {
        lock (gate)
            opened.Clear();
    }
}
