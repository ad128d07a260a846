/*
 * Turns a GhostTrack into bytes and back. Encode and Read mirror each other field by field, so a
 * change of order or coding in one needs the same change in the other and a new Version. Encode
 * fills a growing Writer and appends the hash last. Decode checks mark, hash and version in that
 * order, then lets Read walk the rest with a Reader that only moves forward. Read and Reader
 * reject bad input with a FormatException, which Decode turns into null and a problem text.
 */
using System.Security.Cryptography;

namespace Rollway.Game.Records.Ghosts;

/// <summary>
/// The ghost file: a small header (mark, version, physics step, level stamp, ride time, splits), then each frame
/// as the change from the one before — the place against a steady-speed guess from the two before it, the turn and
/// only the pose values that changed — in variable-length whole numbers, and a SHA-256 of all of it at the end.
/// A steady ride costs a handful of bytes a frame.
/// </summary>
public static class GhostCodec
{
    public const byte Version = 1;
    public const int HashLength = 32;

    private static ReadOnlySpan<byte> Mark => "RWGH"u8;

    /// <summary>
    /// Frame header bits: 0 and 1 hold the GhostFlags, 2 says the turn follows, 3 to 12 say which
    /// of the ten pose values follow. A new flag worth 4 would collide with RotationBit.
    /// </summary>
    private const int RotationBit = 1 << 2;
    private const int PoseShift = 3;
    private const int KnownFlags = (int)(GhostFlags.Grounded | GhostFlags.Upright);
    /// <summary>
    /// The same bounds GhostFrame clamps to when it quantises; tighter ones here would make Decode
    /// refuse frames that Encode had written.
    /// </summary>
    private const long PositionLimit = 1_000_000_000;
    private const long PoseLimit = 100_000_000;

    /// <summary>
    /// LevelStamp must hold at least GhostTrack.StampLength bytes, or the slice throws. A track
    /// with ride time 0 or no frames encodes, yet Decode refuses it, so RideTime has to be set
    /// before saving.
    /// </summary>
    public static byte[] Encode(GhostTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var w = new Writer(64 + track.Count * 12);
        w.Bytes(Mark);
        w.Byte(Version);
        w.Unsigned((ulong)Math.Max(0, track.StepMicroseconds));
        w.Bytes(track.LevelStamp.AsSpan(0, GhostTrack.StampLength));
        w.Unsigned((ulong)Math.Max(0, track.RideTime));
        w.Unsigned((ulong)track.SplitCount);
        var previousSplit = 0L;
        foreach (var split in track.Splits)
        {
            w.Signed(split - previousSplit);
            previousSplit = split;
        }
        w.Unsigned((ulong)track.Count);
        var frames = track.Frames;
        for (var i = 0; i < frames.Length; i++)
        {
            ref readonly var f = ref frames[i];
            var before = i > 0 ? frames[i - 1] : default;
            var header = (int)f.Flags;
            // The first frame has none before it, so its turn and pose values are written even
            // when they equal the zeros of the default frame; Read refuses a first frame without
            // them.
            var turned = i == 0 || f.Qx != before.Qx || f.Qy != before.Qy || f.Qz != before.Qz || f.Qw != before.Qw;
            if (turned)
                header |= RotationBit;
            for (var p = 0; p < GhostPoseValues.Count; p++)
            {
                if (i == 0 || f.Pose[p] != before.Pose[p])
                    header |= 1 << (PoseShift + p);
            }
            w.Unsigned((ulong)header);
            // X values 1000, 1010 and 1021 are written as 1000, 10 and 1: the third is guessed as
            // 2 × 1010 − 1000 = 1020.
            w.Signed(f.X - Guess(frames, i, static g => g.X));
            w.Signed(f.Y - Guess(frames, i, static g => g.Y));
            w.Signed(f.Z - Guess(frames, i, static g => g.Z));
            if (turned)
            {
                w.Signed(f.Qx - before.Qx);
                w.Signed(f.Qy - before.Qy);
                w.Signed(f.Qz - before.Qz);
                w.Signed(f.Qw - before.Qw);
            }
            for (var p = 0; p < GhostPoseValues.Count; p++)
            {
                if ((header & (1 << (PoseShift + p))) != 0)
                    w.Signed((long)f.Pose[p] - before.Pose[p]);
            }
        }
        // The hash is computed before Bytes appends it, so it covers the mark and all that
        // follows, but not itself.
        w.Bytes(SHA256.HashData(w.Written));
        return w.Written.ToArray();
    }

    /// <summary>The track in <paramref name="data"/>, or null with what was wrong in <paramref name="problem"/>.</summary>
    public static GhostTrack? Decode(ReadOnlySpan<byte> data, out string problem)
    {
        // At least 37 bytes, so the version byte still exists once the hash is cut off.
        if (data.Length < Mark.Length + 1 + HashLength || !data[..Mark.Length].SequenceEqual(Mark))
        {
            problem = "not a ghost file";
            return null;
        }
        var body = data[..^HashLength];
        Span<byte> hash = stackalloc byte[HashLength];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(data[^HashLength..]))
        {
            problem = "its contents do not match their hash";
            return null;
        }
        if (body[Mark.Length] != Version)
        {
            problem = "version " + body[Mark.Length].ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not " + Version.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return null;
        }
        var r = new Reader(body[(Mark.Length + 1)..]);
        try
        {
            return Read(ref r, out problem);
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static GhostTrack? Read(ref Reader r, out string problem)
    {
        var step = r.Unsigned();
        if (step is < 1_000 or > 100_000)
            throw new FormatException("bad physics step");
        var stamp = r.Bytes(GhostTrack.StampLength).ToArray();
        var rideTime = r.Unsigned();
        if (rideTime is 0 or > int.MaxValue)
            throw new FormatException("bad ride time");
        var splitCount = r.Unsigned();
        if (splitCount > GhostTrack.MaxSplits)
            throw new FormatException("too many splits");
        var splits = new int[(int)splitCount];
        var split = 0L;
        for (var i = 0; i < splits.Length; i++)
        {
            split += r.Signed();
            // Keeping the running sum between 0 and the ride time, itself at most int.MaxValue,
            // makes the cast to int lossless. Order is not checked, so a split may be lower than
            // the one before.
            if (split < 0 || split > (long)rideTime)
                throw new FormatException("bad split");
            splits[i] = (int)split;
        }
        var count = r.Unsigned();
        if (count is 0 or > GhostTrack.MaxFrames)
            throw new FormatException("bad frame count");

        var track = new GhostTrack((int)count) { StepMicroseconds = (int)step, RideTime = (int)rideTime, LevelStamp = stamp };
        foreach (var s in splits)
            track.AddSplit(s);
        GhostFrame before = default, beforeThat = default;
        for (var i = 0; i < (int)count; i++)
        {
            var header = r.Unsigned();
            if (header >> (PoseShift + GhostPoseValues.Count) != 0)
                throw new FormatException("bad frame header");
            var turned = (header & RotationBit) != 0;
            // Ten pose bits give 1023 after the shift; with one missing, that value would silently
            // stay at the default zero.
            if (i == 0 && (!turned || header >> PoseShift != (1UL << GhostPoseValues.Count) - 1))
                throw new FormatException("the first frame is incomplete");
            // Starting from a copy keeps the turn and pose values the header marks as unchanged;
            // flags and place are set anew in each frame.
            var f = before;
            f.Flags = (GhostFlags)(int)(header & KnownFlags);
            f.X = Position(Guess(i, before.X, beforeThat.X) + r.Signed());
            f.Y = Position(Guess(i, before.Y, beforeThat.Y) + r.Signed());
            f.Z = Position(Guess(i, before.Z, beforeThat.Z) + r.Signed());
            if (turned)
            {
                f.Qx = Component(before.Qx + r.Signed());
                f.Qy = Component(before.Qy + r.Signed());
                f.Qz = Component(before.Qz + r.Signed());
                f.Qw = Component(before.Qw + r.Signed());
            }
            for (var p = 0; p < GhostPoseValues.Count; p++)
            {
                if ((header & (1UL << (PoseShift + p))) == 0)
                    continue;
                var value = before.Pose[p] + r.Signed();
                if (value < -PoseLimit || value > PoseLimit)
                    throw new FormatException("pose value out of range");
                f.Pose[p] = (int)value;
            }
            track.Add(f);
            // This must come before the next assignment; swapped, both would hold the new frame
            // and the guess would lose the speed.
            beforeThat = before;
            before = f;
        }
        if (!r.AtEnd)
            throw new FormatException("bytes after the last frame");
        problem = string.Empty;
        return track;
    }

    // Where steady speed would have put the skater, from the two frames before (none before the second frame).
    private static long Guess(ReadOnlySpan<GhostFrame> frames, int i, Func<GhostFrame, int> axis) =>
        i switch
        {
            0 => 0,
            1 => axis(frames[0]),
            _ => 2L * axis(frames[i - 1]) - axis(frames[i - 2]),
        };

    /// <summary>
    /// Must give the same result as the Guess that Encode uses, since an error in one frame carries
    /// into the guesses after it. The sum is a long because places near the limit can reach
    /// 3,000,000,000, beyond int.
    /// </summary>
    private static long Guess(int i, int before, int beforeThat) => i switch
    {
        0 => 0,
        1 => before,
        _ => 2L * before - beforeThat,
    };

    private static int Position(long value) =>
        value is < -PositionLimit or > PositionLimit ? throw new FormatException("position out of range") : (int)value;

    /// <summary>
    /// −32768 would fit a short but is refused, since GhostFrame scales its components to ±32767.
    /// </summary>
    private static short Component(long value) =>
        value is < -32767 or > 32767 ? throw new FormatException("rotation out of range") : (short)value;

    private sealed class Writer(int capacity)
    {
        private byte[] buffer = new byte[Math.Max(64, capacity)];
        private int length;

        public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

        public void Byte(byte value)
        {
            Room(1);
            buffer[length++] = value;
        }

        public void Bytes(ReadOnlySpan<byte> bytes)
        {
            Room(bytes.Length);
            bytes.CopyTo(buffer.AsSpan(length));
            length += bytes.Length;
        }

        /// <summary>
        /// Seven bits a byte, lowest first, with 0x80 set on all but the last: 300 becomes AC 02. A
        /// 64-bit value takes at most ten bytes, hence the room asked for.
        /// </summary>
        public void Unsigned(ulong value)
        {
            Room(10);
            while (value >= 0x80)
            {
                buffer[length++] = (byte)(value | 0x80);
                value >>= 7;
            }
            buffer[length++] = (byte)value;
        }

        /// <summary>
        /// Folds the sign into the lowest bit so that small negatives stay short: 0, −1, 1, −2
        /// become 0, 1, 2, 3, and −64 to 63 fit in one byte.
        /// </summary>
        public void Signed(long value) => Unsigned((ulong)((value << 1) ^ (value >> 63)));

        private void Room(int more)
        {
            if (length + more > buffer.Length)
                Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
        }
    }

    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> data = data;
        private int at;

        public readonly bool AtEnd => at == data.Length;

        public ReadOnlySpan<byte> Bytes(int count)
        {
            if (data.Length - at < count)
                throw new FormatException("the file ends early");
            var bytes = data.Slice(at, count);
            at += count;
            return bytes;
        }

        public ulong Unsigned()
        {
            ulong value = 0;
            // Shifts 0 to 63 allow ten bytes; if the tenth still has 0x80 set, the loop ends and
            // the number is refused.
            for (var shift = 0; shift < 64; shift += 7)
            {
                if (at >= data.Length)
                    throw new FormatException("the file ends early");
                var b = data[at++];
                value |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80)
                    return value;
            }
            throw new FormatException("bad number");
        }

        public long Signed()
        {
            var raw = Unsigned();
            // Undoes Writer.Signed: raw 3 gives 1 ^ −1 = −2, raw 4 gives 2 ^ 0 = 2.
            return (long)(raw >> 1) ^ -(long)(raw & 1);
        }
    }
}
