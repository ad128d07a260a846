namespace Rollway.Engine.Tweening;

public static class LoopModes
{
    /// <summary>Reads a loop mode by the name designers know it by: "none", "loop", "pingPong" (case ignored).</summary>
    public static bool TryParse(string? name, out LoopMode mode)
    {
        mode = LoopMode.None;
        if (string.IsNullOrWhiteSpace(name))
            return false;
        return Enum.TryParse(name.Trim(), ignoreCase: true, out mode) && Enum.IsDefined(mode);
    }
}
