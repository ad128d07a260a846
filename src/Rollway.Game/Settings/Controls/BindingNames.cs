namespace Rollway.Game.Settings.Controls;

/// <summary>How a slot's keys or buttons are named wherever the player reads them: "W / Up", "-" for none.</summary>
public static class BindingNames
{
    public static string Of<T>(IReadOnlyList<T> values) where T : struct, Enum =>
        values.Count == 0 ? "-" : string.Join(" / ", values);
}
