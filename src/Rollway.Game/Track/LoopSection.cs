using Rollway.Engine.Physics;

namespace Rollway.Game.Track;

#pragma warning disable CA1051 // designer-set fields, in the designers' order

/// <summary>On the volume at the top of a loop: a skater passing it upside down has gone round, and scores a stunt.</summary>
public sealed class LoopSection : PhysicsEvent.TriggerEvent
{
    public StuntLoop? stuntLoop;
    public int StuntIndex;

    protected override void TriggerEnterEvent(Collider other) => stuntLoop?.Stunt(StuntIndex);

    protected override void TriggerExitEvent(Collider other)
    {
    }
}
