namespace Rollway.Engine.Audio;

/// <summary>A stored set of group volumes that the mixer can move to over a time.</summary>
public sealed class AudioMixerSnapshot
{
    private float[] volumes;

    internal AudioMixerSnapshot(AudioMixer mixer, string name, float[] volumes)
    {
        Mixer = mixer;
        Name = name;
        this.volumes = volumes;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public float GetVolume(AudioMixerGroup group) => volumes[IndexOf(group)];

    public void SetVolume(AudioMixerGroup group, float volume)
    {
        var index = IndexOf(group);
        volumes[index] = AudioMath.ClampUnit(volume, volumes[index]);
    }

    /// <summary>Moves every group of the mixer to this snapshot's volume over <paramref name="seconds"/> of real time.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    internal float VolumeAt(int index) => volumes[index];

    internal void GrowTo(int count, float volume)
    {
        if (volumes.Length >= count)
            return;
        var old = volumes.Length;
        Array.Resize(ref volumes, count);
        for (var i = old; i < count; i++)
            volumes[i] = volume;
    }

    private int IndexOf(AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (!ReferenceEquals(group.Mixer, Mixer))
            throw new ArgumentException($"Group '{group.Name}' belongs to another mixer than snapshot '{Name}'.", nameof(group));
        return group.Index;
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
