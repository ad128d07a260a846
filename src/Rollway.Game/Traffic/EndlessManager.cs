using Rollway.Engine.Scenes;
using Rollway.Game.Core;

namespace Rollway.Game.Traffic;

#pragma warning disable CA1707

/// <summary>The endless track's one manager: holds the marker where the next moved segment goes, and starts each play's count afresh.</summary>
public sealed class EndlessManager : Behaviour
{
    public const float SegmentLength = 78f;

    private static EndlessManager? registered;

    public Transform? instantiatepos;

    /// <summary>The manager of the current scene, from its creation until the scene goes.</summary>
    public static EndlessManager? instance => registered is { IsDestroyed: false } ? registered : null;

    protected override void Awake()
    {
        registered = this;
        var session = GameManager.Instance;
        session.triggersCount = 0;
        session.instantiateObject = null;
    }

    /// <summary>Puts a segment on the marker, turned as the marker is, and moves the marker one segment on.</summary>
    public void MoveToMarker(GameObject segment)
    {
        ArgumentNullException.ThrowIfNull(segment);
        if (instantiatepos is not { } marker)
            return;
        segment.Transform.SetPositionAndRotation(marker.Position, marker.Rotation);
        var local = marker.LocalPosition;
        local.Z += SegmentLength;
        marker.LocalPosition = local;
    }
}
