using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Rescue;

/// <summary>
/// Tells when a skater the player is driving has got nowhere for a while: pushed into a wall or wedged on a ledge.
/// Only time spent driving counts, so standing still on purpose never triggers it; moving a little way clears it.
/// </summary>
public sealed class StuckWatch : ICopyOnClone
{
    public const float DefaultSeconds = 4f;
    public const float DefaultProgressMetres = 1.5f;

    private Vector3 anchor;
    private float drivenWithoutProgress;

    public float Seconds { get; init; } = DefaultSeconds;

    public float ProgressMetres { get; init; } = DefaultProgressMetres;

    public float DrivenWithoutProgress => drivenWithoutProgress;

    public void Reset(Vector3 position)
    {
        anchor = position;
        drivenWithoutProgress = 0f;
    }

    /// <summary>Feeds one frame; true once the skater has been driven for <see cref="Seconds"/> without getting anywhere.</summary>
    public bool Update(Vector3 position, bool driving, float deltaTime)
    {
        if (Vector3.DistanceSquared(position, anchor) >= ProgressMetres * ProgressMetres)
        {
            Reset(position);
            return false;
        }
        if (driving && deltaTime > 0f)
            drivenWithoutProgress += deltaTime;
        return drivenWithoutProgress >= Seconds;
    }
}
