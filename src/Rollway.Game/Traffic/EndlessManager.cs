using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Restart;
using Rollway.Game.Track;

namespace Rollway.Game.Traffic;

#pragma warning disable CA1707

/// <summary>The endless track's one manager: holds the marker where the next moved segment goes, and starts each play's count afresh.</summary>
public sealed class EndlessManager : Behaviour, ILevelRestart
{
    public const float SegmentLength = 78f;

    private static EndlessManager? registered;

    public Transform? instantiatepos;

    // The class-wide reference must not keep a scene that has gone alive, with everything in it, until the next one.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(registered, this))
            registered = null;
    }

    /// <summary>The manager of the current scene, from its creation until the scene goes.</summary>
    public static EndlessManager? instance => registered is { IsDestroyed: false } ? registered : null;

    protected override void Awake()
    {
        registered = this;
        StartCount();
    }

    /// <summary>The segments are back at the start: the count of the ones entered starts again too.</summary>
    public void OnLevelRestart() => StartCount();

    private static void StartCount()
    {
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
        PutPickupsBack(segment.Transform);
    }

    // A segment comes round again as new road: the coins and stars taken on its last pass are back.
    private static void PutPickupsBack(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var go = child.GameObject;
            if (!go.ActiveSelf && (go.CompareTag(CoinsCollection.CoinsTag) || go.Layer == TrackLayers.Star))
                go.SetActive(true);
            PutPickupsBack(child);
        }
    }
}
