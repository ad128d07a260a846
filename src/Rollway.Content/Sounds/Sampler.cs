using System.Numerics;

namespace Rollway.Content.Sounds;

/// <summary>
/// Renders each distinct note once and mixes copies of it wherever it recurs, as a hardware sampler plays a
/// pattern: a loop repeats its notes dozens of times, and synthesising each one afresh would cost far more.
/// </summary>
internal sealed class Sampler(int sampleRate)
{
    private readonly Dictionary<Tone, float[]> notes = [];

    public void Play(Span<float> buffer, int start, in Tone tone)
    {
        if (!notes.TryGetValue(tone, out var sound))
        {
            sound = new float[Signal.Samples(tone.Envelope.Length(tone.Gate), sampleRate)];
            ToneVoice.Add(sound, 0, tone, sampleRate);
            notes[tone] = sound;
        }
        Mix(buffer, start, sound, 1f);
    }

    public static void Mix(Span<float> buffer, int start, ReadOnlySpan<float> sound, float gain)
    {
        var count = Math.Min(sound.Length, buffer.Length - start);
        if (count <= 0)
            return;
        var target = buffer.Slice(start, count);
        var source = sound[..count];
        var width = Vector<float>.Count;
        var i = 0;
        for (; i <= count - width; i += width)
            (new Vector<float>(target[i..]) + new Vector<float>(source[i..]) * gain).CopyTo(target[i..]);
        for (; i < count; i++)
            target[i] += source[i] * gain;
    }
}
