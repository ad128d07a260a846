using Rollway.Engine.Physics;
using Rollway.Game.Core;

namespace Rollway.Game.Track;

/// <summary>
/// On the volume of an objective's gate that is not the level's last: riding through counts the objective done and
/// the ride goes on. The last gate is a finish, which the skater's own <see cref="FinishTrigger"/> reacts to.
/// </summary>
public sealed class ObjectiveGate : PhysicsEvent.TriggerEvent
{
    protected override void TriggerEnterEvent(Collider other) => GameManager.Instance.TaskComplete();

    protected override void TriggerExitEvent(Collider other)
    {
    }
}
