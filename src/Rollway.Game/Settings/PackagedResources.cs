namespace Rollway.Game.Settings;

/// <summary>Assets shipped with the game and loaded by name, as the content registers them.</summary>
public static class PackagedResources
{
    private static readonly Dictionary<string, Func<object>> Makers = new(StringComparer.Ordinal);

    public static void Register(string name, Func<object> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(make);
        Makers[name] = make;
    }

    /// <summary>The asset named <paramref name="name"/>, or null when none of that name and type ships.</summary>
    public static T? Load<T>(string name) where T : class =>
        name is not null && Makers.TryGetValue(name, out var make) ? make() as T : null;
}
