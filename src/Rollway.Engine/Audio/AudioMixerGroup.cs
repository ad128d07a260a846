namespace Rollway.Engine.Audio;

/// <summary>A named channel of a mixer that sources play through; its volume scales theirs, and its parent's scales it.</summary>
public sealed class AudioMixerGroup
{
    private float volume = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Linear gain, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioMath.ClampUnit(value, volume);
    }

    /// <summary>This group's volume times every parent's.</summary>
    public float EffectiveVolume => Parent is null ? volume : volume * Parent.EffectiveVolume;

    internal int Index { get; }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
