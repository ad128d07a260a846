using Rollway.Engine.Audio;
using Rollway.Engine.Storage;

namespace Rollway.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised in code as 44.1 kHz mono PCM the first time each is asked for and shared from
/// then on. One-shots start and end at silence; loops (boost, wind, countdown, music) run on without a seam.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>The coin's first strike, B5.</summary>
    public const float CoinFirstNoteHz = 987.77f;

    /// <summary>The coin's second, brighter strike, E6.</summary>
    public const float CoinSecondNoteHz = 1318.51f;

    /// <summary>Seconds from the coin's first strike to its second.</summary>
    public const float CoinSecondNoteDelay = 0.075f;

    private static readonly AudioClip?[] Clips = new AudioClip?[Enum.GetValues<SoundId>().Length];

    public static AudioClip LeftFoot => Get(SoundId.LeftFoot);

    public static AudioClip RightFoot => Get(SoundId.RightFoot);

    public static AudioClip Brake => Get(SoundId.Brake);

    /// <summary>A loop: the skater drives its pitch from 0 to 1, which turns the jet up as it rises.</summary>
    public static AudioClip Boost => Get(SoundId.Boost);

    /// <summary>A loop, like the boost.</summary>
    public static AudioClip Wind => Get(SoundId.Wind);

    public static AudioClip Coin => Get(SoundId.Coin);

    public static AudioClip Star => Get(SoundId.Star);

    public static AudioClip Checkpoint => Get(SoundId.Checkpoint);

    public static AudioClip Win => Get(SoundId.Win);

    public static AudioClip Fail => Get(SoundId.Fail);

    /// <summary>Exactly one second with a tick at its head: loop it for a tick a second.</summary>
    public static AudioClip Countdown => Get(SoundId.Countdown);

    public static AudioClip StreetMusic => Get(SoundId.StreetMusic);

    public static AudioClip ParkMusic => Get(SoundId.ParkMusic);

    /// <summary>The menus' button press.</summary>
    public static AudioClip Click => Get(SoundId.Click);

    /// <summary>The shared clip, made on first use.</summary>
    public static AudioClip Get(SoundId id)
    {
        var index = Index(id);
        if (Volatile.Read(ref Clips[index]) is { } made)
            return made;
        // Two threads may both synthesise a clip; the samples are the same, and the first one published is kept.
        var fresh = FromDiskCache(id);
        return Interlocked.CompareExchange(ref Clips[index], fresh, null) ?? fresh;
    }

    /// <summary>Makes every clip now, on all cores, so the first coin of a level costs nothing.</summary>
    public static void Preload() => Parallel.ForEach(Enum.GetValues<SoundId>(), static id => Get(id));

    /// <summary>Every clip, in the order screens ask for them: the menus' click and music, then a level's.</summary>
    public static readonly IReadOnlyList<SoundId> WarmUpOrder =
    [
        SoundId.Click, SoundId.ParkMusic, SoundId.Countdown, SoundId.StreetMusic, SoundId.LeftFoot, SoundId.RightFoot,
        SoundId.Wind, SoundId.Boost, SoundId.Brake, SoundId.Coin, SoundId.Star, SoundId.Checkpoint, SoundId.Win, SoundId.Fail,
    ];

    /// <summary>
    /// Starts making every clip (from the disk cache, or synthesised) on one background thread at start-up, so a
    /// screen finds its clips ready. Nobody ever waits for the thread: a clip asked for before it gets there is made
    /// by the one asking, as before, and the samples are the same whichever thread makes them.
    /// </summary>
    public static Task WarmUpInBackground() => Task.Factory.StartNew(
        static () =>
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            // Should one fail, the task keeps the error and the clips left are made where they are needed.
            foreach (var id in WarmUpOrder)
                Get(id);
        },
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    /// <summary>True for the clips meant to play with looping on.</summary>
    public static bool IsLoop(SoundId id) => id is SoundId.Boost or SoundId.Wind or SoundId.Countdown or SoundId.StreetMusic or SoundId.ParkMusic;

    public static string NameOf(SoundId id) => id switch
    {
        SoundId.LeftFoot => "Left Foot",
        SoundId.RightFoot => "Right Foot",
        SoundId.Brake => "Brake",
        SoundId.Boost => "Boost",
        SoundId.Wind => "Wind",
        SoundId.Coin => "Coin",
        SoundId.Star => "Star",
        SoundId.Checkpoint => "Checkpoint",
        SoundId.Win => "Level Complete",
        SoundId.Fail => "Level Failed",
        SoundId.Countdown => "Count Down",
        SoundId.StreetMusic => "Street Music",
        SoundId.ParkMusic => "Park Music",
        SoundId.Click => "Click",
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Not a sound of the bank."),
    };

    /// <summary>The clip as the last process of this build left it in the cache, or synthesised now and kept there.</summary>
    private static AudioClip FromDiskCache(SoundId id)
    {
        var folder = ClipDiskCache.Folder ?? DataFolder.Current;
        if (ClipDiskCache.TryRead(folder, id, SampleRate) is { } cached)
            return AudioClip.Create(NameOf(id), cached, 1, SampleRate);
        var samples = Samples(id);
        ClipDiskCache.TryWrite(folder, id, SampleRate, samples);
        return AudioClip.Create(NameOf(id), samples, 1, SampleRate);
    }

    /// <summary>A fresh clip, synthesised now and not shared.</summary>
    public static AudioClip Synthesize(SoundId id) => AudioClip.Create(NameOf(id), Samples(id), 1, SampleRate);

    private static float[] Samples(SoundId id) => id switch
    {
        // The right wheel rolls about a semitone above the left, so a stride alternates.
        SoundId.LeftFoot => SkaterSynth.Roll(1f, 11, SampleRate),
        SoundId.RightFoot => SkaterSynth.Roll(1.06f, 23, SampleRate),
        SoundId.Brake => SkaterSynth.Brake(SampleRate),
        SoundId.Boost => SkaterSynth.Boost(SampleRate),
        SoundId.Wind => SkaterSynth.Wind(SampleRate),
        SoundId.Coin => PickupSynth.Coin(SampleRate),
        SoundId.Star => PickupSynth.Star(SampleRate),
        SoundId.Checkpoint => PickupSynth.Checkpoint(SampleRate),
        SoundId.Win => StingSynth.Win(SampleRate),
        SoundId.Fail => StingSynth.Fail(SampleRate),
        SoundId.Countdown => StingSynth.Countdown(SampleRate),
        SoundId.StreetMusic => MusicRenderer.Render(Songs.Street, SampleRate),
        SoundId.ParkMusic => MusicRenderer.Render(Songs.Park, SampleRate),
        SoundId.Click => PickupSynth.Click(SampleRate),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Not a sound of the bank."),
    };

    private static int Index(SoundId id)
    {
        var index = (int)id;
        if ((uint)index >= (uint)Clips.Length)
            throw new ArgumentOutOfRangeException(nameof(id), id, "Not a sound of the bank.");
        return index;
    }
}
