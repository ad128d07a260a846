using Rollway.Content.Sounds;
using Rollway.Engine.Audio;

namespace Rollway.Content.Gameplay;

/// <summary>
/// The play scene's sounds: pickups, checkpoints, the win and loss stings, the last seconds' tick and the music come
/// from the shared sound bank; the crash thud of a fall is made here.
/// </summary>
public static class PlaySounds
{
    public const int SampleRate = 22050;

    private static AudioClip? crash;

    public static AudioClip Coin => SoundBank.Coin;

    public static AudioClip CheckPoint => SoundBank.Checkpoint;

    public static AudioClip Star => SoundBank.Star;

    public static AudioClip Win => SoundBank.Win;

    public static AudioClip Fail => SoundBank.Fail;

    public static AudioClip Crash => crash ??= Thud("Crash");

    /// <summary>One tick a second; it loops while the last seconds run out.</summary>
    public static AudioClip Tick => SoundBank.Countdown;

    public static AudioClip Music => SoundBank.StreetMusic;

    private static AudioClip Thud(string name)
    {
        var samples = new float[(int)(0.5f * SampleRate)];
        var random = new Random(5);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += 0.12f * ((float)random.NextDouble() * 2f - 1f - low);
            var body = MathF.Sin(MathF.Tau * (110f - 60f * t) * t);
            samples[i] = (low * 2.2f + body * 0.6f) * MathF.Exp(-t * 9f) * 0.5f;
        }
        return AudioClip.Create(name, samples, 1, SampleRate);
    }
}
