using Rollway.Engine.Audio;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Util;

namespace Rollway.Game.Track.PhysicsEvent;

/// <summary>Reacts to trigger volumes of the layers in <see cref="Mask"/>, with an optional sound on every accepted entry.</summary>
public abstract class TriggerEvent : Behaviour
{
    public Sounds Audio = new();
    public LayerMask Mask;
    public AudioSource? _source;

    protected override void Start() => _source = EventSound.Create(GameObjectName, Audio, useMixer: true);

    protected override void OnTriggerEnter(Collider other)
    {
        // A volume switched off earlier in the same contact pass can no longer be touched.
        if (!other.GameObject.ActiveInHierarchy || !Mask.Contains(other.GameObject))
            return;
        _source?.Play();
        TriggerEnterEvent(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Mask.Contains(other.GameObject))
            TriggerExitEvent(other);
    }

    protected override void OnCloned() => _source = null;

    // The sound's holder is a root object of its own: it goes with its owner, or every respawn would leave one behind.
    protected override void OnDestroy()
    {
        if (_source is { IsDestroyed: false })
            Objects.Destroy(_source.GameObject);
    }

    protected abstract void TriggerEnterEvent(Collider other);

    protected abstract void TriggerExitEvent(Collider other);
}
