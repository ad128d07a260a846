using Rollway.Engine.Audio;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Util;

namespace Rollway.Game.Track.PhysicsEvent;

/// <summary>Reacts to solid contacts with objects of the layers in <see cref="Mask"/>, with an optional sound on every accepted entry.</summary>
public abstract class CollisionEvent : Behaviour
{
    public Sounds Audio = new();
    public LayerMask Mask;
    public AudioSource? _source;

    protected override void Start() => _source = EventSound.Create(GameObjectName, Audio, useMixer: false);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Mask.Contains(collision.GameObject))
            return;
        _source?.Play();
        CollisionEnterEvent(collision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (Mask.Contains(collision.GameObject))
            CollisionExitEvent(collision);
    }

    protected override void OnCloned() => _source = null;

    // The sound's holder is a root object of its own: it goes with its owner, or every respawn would leave one behind.
    protected override void OnDestroy()
    {
        if (_source is { IsDestroyed: false })
            Objects.Destroy(_source.GameObject);
    }

    protected abstract void CollisionEnterEvent(Collision collision);

    protected abstract void CollisionExitEvent(Collision collision);
}
