using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>
/// The serializer works out how to read each level-file type the first time it meets it, which cost the first play
/// scene of a process several milliseconds. That is done once per process on a background thread from start-up, long
/// before a level is read. Nobody waits for it: a reader that gets there first works it out itself, as before, and the
/// result is the same whichever thread makes it.
/// </summary>
internal static class LevelJsonWarmUp
{
    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
            return;
        new Thread(DescribeAll) { IsBackground = true, Name = "Level reader warm-up" }.Start();
    }

    private static void DescribeAll()
    {
        try
        {
            var options = LevelFileJsonContext.Default.Options;
            var seen = new HashSet<Type>();
            Describe(options, typeof(LevelFile), seen);
            Describe(options, typeof(LevelCatalog), seen);
        }
        catch (Exception)
        {
            // Only a head start: whatever goes wrong here is met again, and reported, where a level is read.
        }
    }

    // Every type a level file can hold, through properties, list elements and dictionary keys.
    private static void Describe(JsonSerializerOptions options, Type? type, HashSet<Type> seen)
    {
        if (type is null || !seen.Add(type))
            return;
        JsonTypeInfo info;
        try
        {
            info = options.GetTypeInfo(type);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // A type read by a converter of its own has nothing to describe here.
            return;
        }
        foreach (var property in info.Properties)
            Describe(options, property.PropertyType, seen);
        Describe(options, info.ElementType, seen);
        Describe(options, info.KeyType, seen);
    }
}
