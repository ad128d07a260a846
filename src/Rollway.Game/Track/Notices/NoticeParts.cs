using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;

namespace Rollway.Game.Track.Notices;

/// <summary>The text and image a notice's visible object is made of.</summary>
internal static class NoticeParts
{
    public static Text? TextOf(GameObject? notice) => notice?.GetComponentInChildren<Text>(includeInactive: true);

    public static Image? ImageOf(GameObject? notice) => notice?.GetComponentInChildren<Image>(includeInactive: true);
}
