using Rollway.Engine.Audio;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;

namespace Rollway.Game.Settings;

/// <summary>Moves the mixer to its dialog state while the shared flag is set, and back to normal play when it clears.</summary>
public sealed class SnapshotFollower : Behaviour
{
    public BoolVariable? CurrentSnapShot;
    public AudioMixerSnapshot? playing;
    public AudioMixerSnapshot? Dialoged;
    public float transitionSeconds = 0.25f;

    private BoolVariable? followed;

    // Start, not enable: the follower is set up after it is added, on an object made outside any scene load.
    protected override void Start()
    {
        followed = CurrentSnapShot;
        if (followed is null)
            return;
        followed.Changed += Follow;
        Follow(followed.Value);
    }

    protected override void OnDestroy()
    {
        if (followed is not null)
            followed.Changed -= Follow;
        followed = null;
    }

    private void Follow(bool dialog) => (dialog ? Dialoged : playing)?.TransitionTo(transitionSeconds);
}
