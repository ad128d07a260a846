using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Records.Ghosts;

/// <summary>
/// A recorded ride: one frame per physics step from GO to the finish, the ride time at each checkpoint taken, the
/// finished time, and the stamp of the level file it was ridden on. Room grows by doubling, so a recording costs
/// nothing per frame once it has room for a few minutes.
/// </summary>
public sealed class GhostTrack : ICopyOnClone
{
    public const int StampLength = 32;

    /// <summary>Twenty minutes at the physics rate; a longer ride is not kept as a ghost.</summary>
    public const int MaxFrames = 20 * 60 * 50;

    public const int MaxSplits = 1000;

    private GhostFrame[] frames;
    private int[] splits;

    public GhostTrack(int capacity = 3 * 60 * 50)
    {
        frames = new GhostFrame[Math.Clamp(capacity, 1, MaxFrames)];
        splits = new int[16];
    }

    public int Count { get; private set; }

    public int SplitCount { get; private set; }

    /// <summary>Whether the ride outgrew <see cref="MaxFrames"/> or <see cref="MaxSplits"/> (and stopped recording).</summary>
    public bool Overflowed { get; private set; }

    /// <summary>The physics step the frames were taken at, in microseconds.</summary>
    public int StepMicroseconds { get; set; } = 20_000;

    /// <summary>The finished ride's time in hundredths of a second.</summary>
    public int RideTime { get; set; }

    /// <summary>The hash of the level file the ride was ridden on.</summary>
    public byte[] LevelStamp { get; set; } = new byte[StampLength];

    public ref readonly GhostFrame this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ref frames[index];
        }
    }

    public ReadOnlySpan<GhostFrame> Frames => frames.AsSpan(0, Count);

    public ReadOnlySpan<int> Splits => splits.AsSpan(0, SplitCount);

    /// <summary>The split at <paramref name="index"/> (the ride time at that checkpoint, in hundredths), or null past the last.</summary>
    public int? SplitAt(int index) => index >= 0 && index < SplitCount ? splits[index] : null;

    public bool Add(in GhostFrame frame)
    {
        if (Count >= MaxFrames)
        {
            Overflowed = true;
            return false;
        }
        if (Count == frames.Length)
            Array.Resize(ref frames, Math.Min(MaxFrames, frames.Length * 2));
        frames[Count++] = frame;
        return true;
    }

    public bool AddSplit(int hundredths)
    {
        if (SplitCount >= MaxSplits)
        {
            Overflowed = true;
            return false;
        }
        if (SplitCount == splits.Length)
            Array.Resize(ref splits, Math.Min(MaxSplits, splits.Length * 2));
        splits[SplitCount++] = hundredths;
        return true;
    }

    /// <summary>A track of its own with this one's frames, splits and stamp, sized to fit (for a writer on another thread).</summary>
    public GhostTrack Copy()
    {
        var copy = new GhostTrack(Count)
        {
            StepMicroseconds = StepMicroseconds,
            RideTime = RideTime,
            LevelStamp = (byte[])LevelStamp.Clone(),
        };
        Frames.CopyTo(copy.frames);
        copy.Count = Count;
        foreach (var split in Splits)
            copy.AddSplit(split);
        copy.Overflowed = Overflowed;
        return copy;
    }

    /// <summary>Empties the track for a new ride, keeping its room.</summary>
    public void Clear()
    {
        Count = 0;
        SplitCount = 0;
        Overflowed = false;
        RideTime = 0;
    }

    public bool StampMatches(ReadOnlySpan<byte> stamp) => stamp.Length == StampLength && LevelStamp.AsSpan().SequenceEqual(stamp);
}
