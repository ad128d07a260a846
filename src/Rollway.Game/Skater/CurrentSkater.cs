using Rollway.Engine.Variables;

namespace Rollway.Game.Skater;

/// <summary>How the HUD finds the skater: the one it holds while it lives, else the one the shared variable names.</summary>
internal static class CurrentSkater
{
    public static SkatingController? Of(ObjectVariable? variable, SkatingController? held) =>
        held is { IsDestroyed: false } ? held : variable?.Value?.GetComponent<SkatingController>();
}
