using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.Storage;

/// <summary>
/// Small persistent settings: whole numbers, floats and texts by key. Each key holds one type; reading it as
/// another type gives the default. Every change is written to the file at once, or once at the end of a
/// <see cref="Batch"/>. Problems with the file are logged as warnings and never thrown: settings must not stop the
/// game from starting or running. A file that cannot be read at all is never written over.
/// </summary>
public sealed class KeyValueStore
{
    public const string DefaultFileName = "settings.json";

    /// <summary>Far beyond any real settings file; a larger one is damage.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly KeyValueEntries entries = new();
    private readonly Lock gate = new();
    private int batchDepth;
    private bool pendingWrite;
    private bool readOnly;

    /// <param name="filePath">The settings file, read now if it exists; null keeps the values in memory only.</param>
    public KeyValueStore(string? filePath)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        if (FilePath is not null)
            Load(FilePath);
    }

    /// <summary>The full path of the file, or null for a store that never touches the disk.</summary>
    public string? FilePath { get; }

    /// <summary>How many times this store replaced its file.</summary>
    public int FileWrites { get; private set; }

    /// <summary>A store over <see cref="DefaultFileName"/> in <paramref name="dataFolder"/>.</summary>
    public static KeyValueStore InFolder(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        return new KeyValueStore(Path.Combine(dataFolder, DefaultFileName));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.Contains(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.Ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.Floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.Strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            entries.Remove(key);
            entries.Ints[key] = value;
            Persist();
        }
    }

    /// <summary>NaN and infinities are kept for this run only: the file cannot hold them.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            entries.Remove(key);
            entries.Floats[key] = value;
            Persist();
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            entries.Remove(key);
            entries.Strings[key] = value;
            Persist();
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            entries.Remove(key);
            Persist();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            entries.Clear();
            Persist();
        }
    }

    /// <summary>Writes the file again, e.g. after a failed write once the disk is back.</summary>
    public void Save()
    {
        lock (gate)
            Persist();
    }

    /// <summary>
    /// Holds back writes until the returned scope is disposed, then writes the file once if anything changed: many
    /// settings changed together cost one replacement of the file. Scopes nest.
    /// </summary>
    public BatchScope Batch()
    {
        lock (gate)
            batchDepth++;
        return new BatchScope(this);
    }

    private void EndBatch()
    {
        lock (gate)
        {
            if (batchDepth == 0)
                return;
            batchDepth--;
            if (batchDepth == 0 && pendingWrite)
                Persist();
        }
    }

    private void Load(string path)
    {
        AtomicFile.RemoveStaleTemps(path);
        var read = BoundedFile.Read(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return;
            case FileReadOutcome.Unreadable:
                // Nothing is known of what it holds, so it is not ours to replace.
                readOnly = true;
                Log.Warning($"Couldn't read the settings file {path} ({read.Problem}); starting with default settings, and changes are kept until the game closes.");
                return;
            case FileReadOutcome.TooLarge:
                Log.Warning($"The settings file {path} is damaged ({read.Problem}); starting with default settings.");
                return;
        }

        var problem = KeyValueJson.Read(read.Bytes, entries);
        if (problem is null)
            return;
        var kept = entries.Count;
        Log.Warning(kept switch
        {
            0 => $"The settings file {path} is damaged ({problem}); starting with default settings.",
            1 => $"The settings file {path} is damaged ({problem}); kept the one readable setting.",
            _ => $"The settings file {path} is damaged ({problem}); kept the {kept} readable settings.",
        });
    }

    // Called with the gate held, so writes reach the file in the order the changes were made.
    private void Persist()
    {
        if (FilePath is null || readOnly)
            return;
        if (batchDepth > 0)
        {
            pendingWrite = true;
            return;
        }
        pendingWrite = false;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, KeyValueJson.Write(entries));
            FileWrites++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Couldn't save the settings to {FilePath} ({e.Message}); changes are kept until the game closes.");
        }
    }

    /// <summary>Ends a <see cref="Batch"/>; a value type so batching allocates nothing.</summary>
    public readonly struct BatchScope : IDisposable
    {
        private readonly KeyValueStore? store;

        internal BatchScope(KeyValueStore store) => this.store = store;

        public void Dispose() => store?.EndBatch();
    }
}
