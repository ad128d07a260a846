/*
 * Groups live in a flat list, and a group's place in it is also its index into the volume array of
 * each snapshot, so adding a group has to lengthen the snapshots too. A snapshot's transition
 * copies the present group volumes as a starting point and registers the mixer with the current
 * audio system. That system's frame tick then calls the advance step, which writes blended volumes
 * into the groups until it returns false and the mixer is dropped.
 */
namespace Rollway.Engine.Audio;

/// <summary>
/// A tree of groups under "Master" and the snapshots that set their volumes. An asset: made once by content and
/// shared by every source that plays through it.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterName = "Master";

    private readonly List<AudioMixerGroup> groups = [];
    private readonly List<AudioMixerSnapshot> snapshots = [];
    /// <summary>
    /// Starting volumes of the blend, by group index; kept between transitions and reallocated only
    /// when groups outnumber it.
    /// </summary>
    private float[] transitionFrom = [];
    private AudioMixerSnapshot? transitionTarget;
    private float transitionElapsed;
    private float transitionLength;

    public AudioMixer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        // Goes around AddGroup, which would replace the null parent with a Master not yet set. The
        // null parent is where EffectiveVolume stops climbing.
        Master = AddGroupCore(MasterName, null);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;

    /// <summary>The snapshot last moved to (or being moved to); the first one made until then.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public bool IsTransitioning => transitionTarget is not null;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (parent is not null && !ReferenceEquals(parent.Mixer, this))
            throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        return AddGroupCore(name, parent ?? Master);
    }

    /// <summary>
    /// Case-sensitive; names are not checked for duplicates, so the earliest added match wins.
    /// </summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in groups)
        {
            if (string.Equals(group.Name, name, StringComparison.Ordinal))
                return group;
        }
        return null;
    }

    /// <summary>Adds a snapshot holding the groups' volumes as they are now.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var volumes = new float[groups.Count];
        for (var i = 0; i < groups.Count; i++)
            volumes[i] = groups[i].Volume;
        var snapshot = new AudioMixerSnapshot(this, name, volumes);
        snapshots.Add(snapshot);
        CurrentSnapshot ??= snapshot;
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var snapshot in snapshots)
        {
            if (string.Equals(snapshot.Name, name, StringComparison.Ordinal))
                return snapshot;
        }
        return null;
    }

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        CurrentSnapshot = snapshot;
        if (float.IsNaN(seconds) || seconds <= 0f)
        {
            // A mixer still tracked from an earlier transition now gets false from its next
            // Advance, instead of being pulled on towards the old target.
            transitionTarget = null;
            ApplyBlend(snapshot, 1f);
            return;
        }
        if (transitionFrom.Length < groups.Count)
            transitionFrom = new float[groups.Count];
        // Reading the live volumes lets a transition that interrupts another carry on from the
        // levels reached so far.
        for (var i = 0; i < groups.Count; i++)
            transitionFrom[i] = groups[i].Volume;
        if (AudioSystem.CurrentOrNull is not { } system)
        {
            ApplyBlend(snapshot, 1f);
            return;
        }
        transitionTarget = snapshot;
        transitionElapsed = 0f;
        transitionLength = seconds;
        system.Track(this);
    }

    /// <summary>Advances a transition; false once there is none left.</summary>
    internal bool Advance(float realDelta)
    {
        if (transitionTarget is not { } target)
            return false;
        transitionElapsed += realDelta;
        // TransitionTo lets only a positive length through, so this never divides by zero. With
        // 0.5 s of 2 s elapsed t is 0.25, and a group going from 1 to 0.2 stands at 0.8.
        var t = Math.Clamp(transitionElapsed / transitionLength, 0f, 1f);
        ApplyBlend(target, t);
        if (t < 1f)
            return true;
        transitionTarget = null;
        return false;
    }

    private void ApplyBlend(AudioMixerSnapshot target, float t)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            var to = target.VolumeAt(i);
            // At t = 1 the stored volume is taken exactly, without reading transitionFrom, which
            // the immediate path does not fill.
            groups[i].Volume = t >= 1f ? to : transitionFrom[i] + (to - transitionFrom[i]) * t;
        }
    }

    private AudioMixerGroup AddGroupCore(string name, AudioMixerGroup? parent)
    {
        // The count before the add is the new group's index; it stays valid because groups are
        // only ever appended.
        var group = new AudioMixerGroup(this, name, parent, groups.Count);
        groups.Add(group);
        foreach (var snapshot in snapshots)
            snapshot.GrowTo(groups.Count, group.Volume);
        return group;
    }

    public override string ToString() => Name;
}
