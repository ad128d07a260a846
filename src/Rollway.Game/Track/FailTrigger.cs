using Rollway.Engine.Physics;
using Rollway.Engine.Variables;

namespace Rollway.Game.Track;

/// <summary>On the skater: entering a fail volume is a fall.</summary>
public sealed class FailTrigger : PhysicsEvent.TriggerEvent
{
    public BoolEvent? Dead;

    protected override void TriggerEnterEvent(Collider other) => SkaterFall.Fall(GameObject, Dead);

    protected override void TriggerExitEvent(Collider other)
    {
    }
}
