namespace Rollway.Content.Sounds;

/// <summary>
/// A song's drum hits, synthesised once. Snares and hats come in a few takes that alternate, so a repeated beat
/// does not sound like one sample fired by a machine gun.
/// </summary>
internal sealed class DrumKit
{
    private readonly float[] kick;
    private readonly float[][] snares;
    private readonly float[][] closedHats;
    private readonly float[][] openHats;

    public DrumKit(int sampleRate)
    {
        kick = Hit(0.4f, sampleRate, static (buffer, rate, _) => DrumVoices.Kick(buffer, 0, 1f, rate), 0);
        snares = Takes(2, 0.25f, sampleRate, static (buffer, rate, take) => DrumVoices.Snare(buffer, 0, 1f, 61 + take, rate));
        closedHats = Takes(4, 0.175f, sampleRate, static (buffer, rate, take) => DrumVoices.Hat(buffer, 0, 1f, open: false, rate, 97 + take));
        openHats = Takes(2, 0.8f, sampleRate, static (buffer, rate, take) => DrumVoices.Hat(buffer, 0, 1f, open: true, rate, 131 + take));
    }

    public void Kick(Span<float> buffer, int start, float gain) => Sampler.Mix(buffer, start, kick, gain);

    public void Snare(Span<float> buffer, int start, int step, float gain) => Sampler.Mix(buffer, start, snares[step % snares.Length], gain);

    public void Hat(Span<float> buffer, int start, int step, bool open, float gain)
    {
        var takes = open ? openHats : closedHats;
        Sampler.Mix(buffer, start, takes[step % takes.Length], gain);
    }

    private static float[][] Takes(int count, float seconds, int rate, Action<float[], int, int> play)
    {
        var takes = new float[count][];
        for (var take = 0; take < count; take++)
            takes[take] = Hit(seconds, rate, play, take);
        return takes;
    }

    private static float[] Hit(float seconds, int rate, Action<float[], int, int> play, int take)
    {
        var buffer = new float[Signal.Samples(seconds, rate)];
        play(buffer, rate, take);
        return buffer;
    }
}
