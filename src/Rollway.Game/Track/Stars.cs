using Rollway.Engine.Physics;
using Rollway.Engine.Variables;

namespace Rollway.Game.Track;

/// <summary>On the skater: takes a star pickup, once, and counts it for the level.</summary>
public sealed class Stars : PhysicsEvent.TriggerEvent
{
    public BoolEvent? starsCollected;
    public IntVariable? CollectedStars;

    protected override void TriggerEnterEvent(Collider other)
    {
        other.GameObject.SetActive(false);
        starsCollected?.Raise(true);
        if (CollectedStars is not null)
            CollectedStars.Value++;
    }

    protected override void TriggerExitEvent(Collider other)
    {
    }
}
