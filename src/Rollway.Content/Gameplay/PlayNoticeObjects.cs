/*
 * Carries the notice components out of PlayNotices.Build; the null! defaults only satisfy the
 * compiler, so the creator must set each property.
 */
using Rollway.Game.Track.Notices;

namespace Rollway.Content.Gameplay;

/// <summary>The notices <see cref="PlayNotices.Build"/> made.</summary>
public sealed class PlayNoticeObjects
{
    public CheckPointUI CheckPoint { get; init; } = null!;
    public StarsUI Star { get; init; } = null!;
    public StuntUI Stunt { get; init; } = null!;
    public ToastUI Toast { get; init; } = null!;
    public Counter Counter { get; init; } = null!;
}
