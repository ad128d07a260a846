namespace Rollway.Game.Core.Messages;

/// <summary>
/// Things the player must be told that no screen owns: progress that cannot be saved, a level that cannot be built.
/// Each text is shown once per run, by the <see cref="PlayerMessageBanner"/> over whatever screen is up.
/// </summary>
public static class PlayerMessages
{
    private static readonly Queue<string> Pending = new();
    private static readonly HashSet<string> Posted = new(StringComparer.Ordinal);

    /// <summary>Texts posted this run, in order; screens and tests read it.</summary>
    public static IReadOnlyCollection<string> PostedThisRun => Posted;

    /// <summary>Queues <paramref name="text"/> unless it was already posted this run, and makes sure a banner will show it.</summary>
    public static void PostOnce(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        if (!Posted.Add(text))
            return;
        Pending.Enqueue(text);
        PlayerMessageBanner.Ensure();
    }

    /// <summary>Queues <paramref name="text"/> even if it was shown before: for news about what the player just did.</summary>
    public static void Post(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        Posted.Add(text);
        Pending.Enqueue(text);
        PlayerMessageBanner.Ensure();
    }

    public static bool TryTake(out string text) => Pending.TryDequeue(out text!);

    /// <summary>Back to a run in which nothing was posted; the start-up calls this.</summary>
    public static void StartOver()
    {
        Pending.Clear();
        Posted.Clear();
        PlayerMessageBanner.Forget();
    }
}
