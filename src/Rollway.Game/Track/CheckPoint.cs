/*
 * On entering a trigger, stores the volume's first child as the respawn point, switches the
 * checkpoint off, then raises the count and the event.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Physics;
using Rollway.Engine.Variables;

namespace Rollway.Game.Track;

/// <summary>On the skater: takes a checkpoint volume, which becomes the respawn point, and switches the checkpoint off.</summary>
public sealed class CheckPoint : PhysicsEvent.TriggerEvent
{
    public ObjectVariable? checkPoint;
    public IntVariable? CollectedCheckPoints;
    public BoolEvent? CheckPointCollected;

    protected override void TriggerEnterEvent(Collider other)
    {
        var volume = other.Transform;
        if (volume.ChildCount > 0)
        {
            // Stores the object itself, which goes inactive along with the volume below.
            if (checkPoint is not null)
                checkPoint.Value = volume.GetChild(0).GameObject;
        }
        else
        {
            // The earlier respawn point stays, and the checkpoint is still switched off and
            // counted.
            Log.Warning($"Checkpoint volume '{other.GameObjectName}' has no respawn marker as its first child.");
        }
        (volume.Parent ?? volume).GameObject.SetActive(false);
        if (CollectedCheckPoints is not null)
            CollectedCheckPoints.Value++;
        CheckPointCollected?.Raise(true);
    }

    protected override void TriggerExitEvent(Collider other)
    {
    }
}
