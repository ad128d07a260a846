namespace Rollway.Engine.Audio;

/// <summary>A sound held in memory as interleaved PCM samples, 32-bit float (-1..1) or 16-bit signed.</summary>
public sealed class AudioClip
{
    private static int nextId;

    private readonly float[]? floatSamples;
    private readonly short[]? shortSamples;

    private AudioClip(string name, float[]? floats, short[]? shorts, int sampleCount, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (sampleCount % channels != 0)
            throw new ArgumentException($"Clip '{name}': {sampleCount} samples do not divide into {channels} channels.", nameof(channels));
        Name = name;
        floatSamples = floats;
        shortSamples = shorts;
        Channels = channels;
        Frequency = frequency;
        Frames = sampleCount / channels;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames: samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Frames / Frequency;

    public bool IsFloat => floatSamples is not null;

    /// <summary>Unique within the process, for backends that key their loaded sounds.</summary>
    public int Id { get; }

    public ReadOnlySpan<float> FloatSamples => floatSamples;

    public ReadOnlySpan<short> Int16Samples => shortSamples;

    /// <summary>Makes a clip from interleaved float samples; the array is kept, not copied.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, samples, null, samples.Length, channels, frequency);
    }

    /// <summary>Makes a clip from interleaved 16-bit samples; the array is kept, not copied.</summary>
    public static AudioClip Create(string name, short[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, null, samples, samples.Length, channels, frequency);
    }

    public override string ToString() => Name;
}
