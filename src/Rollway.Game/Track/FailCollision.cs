using Rollway.Engine.Physics;
using Rollway.Engine.Variables;

namespace Rollway.Game.Track;

/// <summary>On the skater: running into an obstacle is a fall.</summary>
public sealed class FailCollision : PhysicsEvent.CollisionEvent
{
    public BoolEvent? Dead;

    protected override void CollisionEnterEvent(Collision collision) => SkaterFall.Fall(GameObject, Dead);

    protected override void CollisionExitEvent(Collision collision)
    {
    }
}
