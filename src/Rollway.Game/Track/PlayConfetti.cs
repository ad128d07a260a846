using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Track;

/// <summary>Switches a confetti effect on when something of its layers enters.</summary>
public sealed class PlayConfetti : PhysicsEvent.TriggerEvent
{
    public GameObject? Confetti;

    protected override void TriggerEnterEvent(Collider other) => Confetti?.SetActive(true);

    protected override void TriggerExitEvent(Collider other)
    {
    }
}
