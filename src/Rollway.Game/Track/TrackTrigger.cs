using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Track;

/// <summary>
/// On a track volume at the start of a low section: the skater riding in is held below <see cref="ReferenceHeight"/>
/// until a <see cref="LeaveClampRef"/> lets it go.
/// </summary>
public sealed class TrackTrigger : PhysicsEvent.TriggerEvent
{
    public Transform? ReferenceHeight;

    protected override void TriggerEnterEvent(Collider other)
    {
        if (ReferenceHeight is not null && LeaveClampRef.SkaterOf(other) is { } skater)
            skater.ReferenceHeight = ReferenceHeight;
    }

    protected override void TriggerExitEvent(Collider other)
    {
    }
}
