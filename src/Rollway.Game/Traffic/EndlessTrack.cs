using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;

namespace Rollway.Game.Traffic;

/// <summary>
/// On the trigger volume of each endless-track segment: when the skater enters the next segment's volume, the segment
/// it entered before is moved to the front.
/// </summary>
public sealed class EndlessTrack : Behaviour
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag) && other.AttachedRigidbody?.GameObject.CompareTag(PlayerTag) != true)
            return;
        var session = GameManager.Instance;
        session.triggersCount++;
        if (session.triggersCount == 1)
        {
            session.instantiateObject = GameObject;
        }
        else if (session.triggersCount == 2)
        {
            if (session.instantiateObject is { IsDestroyed: false } before && before.Transform.Parent is { } segment)
                EndlessManager.instance?.MoveToMarker(segment.GameObject);
            session.instantiateObject = GameObject;
            session.triggersCount = 1;
        }
    }

    /// <summary>Offered to scene bindings: moves this segment to the marker at once.</summary>
    public void TracksMove()
    {
        GameManager.Instance.instantiateObject = GameObject;
        if (Transform.Parent is { } segment)
            EndlessManager.instance?.MoveToMarker(segment.GameObject);
    }
}
