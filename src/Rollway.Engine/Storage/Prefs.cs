namespace Rollway.Engine.Storage;

/// <summary>
/// Game-wide settings through one shared <see cref="KeyValueStore"/>. Until the game points <see cref="Store"/>
/// at its settings file, values live in memory only.
/// </summary>
public static class Prefs
{
    private static volatile KeyValueStore store = new(filePath: null);

    public static KeyValueStore Store
    {
        get => store;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            store = value;
        }
    }

    public static bool HasKey(string key) => store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => store.SetInt(key, value);

    public static void SetFloat(string key, float value) => store.SetFloat(key, value);

    public static void SetString(string key, string value) => store.SetString(key, value);

    public static void DeleteKey(string key) => store.DeleteKey(key);

    public static void DeleteAll() => store.DeleteAll();

    public static void Save() => store.Save();

    /// <summary>Many settings changed together reach the file in one write when the scope ends.</summary>
    public static KeyValueStore.BatchScope Batch() => store.Batch();
}
