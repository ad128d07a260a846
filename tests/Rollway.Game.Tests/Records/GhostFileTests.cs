/*
 * Checks how ghosts, the recorded best rides, are quantised, encoded, stored and refused. Most
 * tests build a synthetic GhostTrack with Ride, pass it through GhostFiles or GhostCodec and
 * compare what comes back. A ghost is found by mode and level number, and is returned only if its
 * content is sound and its level stamp matches the one asked for. Spoil and Reseal make the
 * damaged files, and one test holds up the shared write queue to check background writing.
 */
using System.Numerics;
using System.Security.Cryptography;
using Rollway.Engine.Diagnostics;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Records;
using Rollway.Game.Records.Ghosts;
using Rollway.Game.Tests.Core;

namespace Rollway.Game.Tests.Records;

public sealed class GhostFileTests : IDisposable
{
    private const GameManager.Modes Stunt = GameManager.Modes.GtStuntLevels;
    /// <summary>
    /// Stands for the level file a ride was made on: Ride puts it in its tracks, and Load must be
    /// given the same hash to get them back.
    /// </summary>
    private static readonly byte[] Stamp = SHA256.HashData("level file v1"u8);

    /// <summary>
    /// xUnit creates a new instance for each test case, so the context, with its save path and data
    /// folder, is not shared between them.
    /// </summary>
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void A_ride_comes_back_from_its_file_exactly_as_recorded()
    {
        var track = Ride(seconds: 30);
        Assert.True(GhostFiles.Save(Stunt, 3, track));

        var back = GhostFiles.Load(Stunt, 3, Stamp)!;
        Assert.Equal(track.Count, back.Count);
        Assert.Equal(track.RideTime, back.RideTime);
        Assert.Equal(track.StepMicroseconds, back.StepMicroseconds);
        Assert.Equal(track.Splits.ToArray(), back.Splits.ToArray());
        // Values are quantised when they are set on a frame, not when the file is written, so the
        // comparison can be exact.
        for (var i = 0; i < track.Count; i++)
            Assert.True(track[i] == back[i], $"frame {i} differs");
        // Level and mode are both part of the key: neither a neighbouring level nor the same
        // number in another mode finds this ghost.
        Assert.Null(GhostFiles.Load(Stunt, 4, Stamp));
        Assert.Null(GhostFiles.Load(GameManager.Modes.RollerSkateLevels, 3, Stamp));
    }

    [Fact]
    public void Quantising_keeps_a_ride_to_the_millimetre_and_survives_values_no_ride_has()
    {
        var frame = default(GhostFrame);
        frame.SetPosition(new Vector3(1234.5678f, -0.0004f, 87.0006f));
        // A negated quaternion describes the same rotation, so the check below takes the absolute
        // value of the dot product.
        frame.SetRotation(Quaternion.Negate(Quaternion.CreateFromYawPitchRoll(2.5f, 0.3f, -0.1f)));
        var off = Vector3.Abs(new Vector3(1234.5678f, -0.0004f, 87.0006f) - frame.Position);
        // Rounding to the nearest millimetre is off by at most 0.0005; the rest allows for float
        // precision near 1234.
        Assert.True(MathF.Max(off.X, MathF.Max(off.Y, off.Z)) <= 0.0006f, $"off by {off}");
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromYawPitchRoll(2.5f, 0.3f, -0.1f), frame.Rotation)) > 0.99999f);

        // Not-a-number, infinite, huge and zero-length values must neither throw nor yield a track
        // the decoder refuses. The zero quaternion has no direction and must read back as the
        // identity.
        frame.SetPosition(new Vector3(float.NaN, float.PositiveInfinity, -1e12f));
        frame.SetRotation(new Quaternion(0f, 0f, 0f, 0f));
        frame.SetPose(0, float.NaN);
        frame.SetPose(1, 1e20f);
        var track = new GhostTrack { RideTime = 100, LevelStamp = Stamp };
        track.Add(frame);
        track.Add(frame);
        var back = GhostCodec.Decode(GhostCodec.Encode(track), out var problem);
        Assert.True(back is not null, problem);
        Assert.True(back[1] == frame);
        Assert.Equal(Quaternion.Identity, back[0].Rotation);
    }

    [Fact]
    public void A_minute_of_restless_riding_stays_under_a_hundred_kilobytes()
    {
        var track = Ride(seconds: 60, restless: true);
        // A minute holds 60 * 50 = 3000 frames, so the limit leaves about 34 bytes a frame, header
        // and hash included.
        var bytes = GhostCodec.Encode(track).Length;
        Assert.True(bytes <= 100 * 1024, $"{bytes / 1024.0:0.0} KB for a minute");
    }

    /// <summary>
    /// The names select the damage in Spoil, except "a folder", which the test sets up itself. A
    /// name without a branch in Spoil falls into its default, as "frames cut and resealed" does on
    /// purpose.
    /// </summary>
    public static TheoryData<string> Spoiled => ["flipped byte", "cut short", "empty", "not a ghost", "other version", "frames cut and resealed", "a folder"];

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_damaged_edited_or_foreign_ghost_is_ignored_with_one_warning_and_the_next_best_replaces_it(string how)
    {
        SaveData.Instance.Level = 3;
        Vorn_SaveLoad.SaveProgress();
        // The save file's bytes are kept to show later that a bad ghost leaves the player's
        // progress untouched.
        var save = File.ReadAllBytes(context.SavePath);
        var path = GhostFiles.PathOf(Stunt, 2);
        Directory.CreateDirectory(GhostFiles.Folder);
        var sound = GhostCodec.Encode(Ride(seconds: 5));
        switch (how)
        {
            case "a folder":
                // A directory in the file's place makes the reading itself fail, before there is
                // any content to judge.
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllBytes(path, Spoil(sound, how));
                break;
        }

        using (var log = Log.Capture())
        {
            Assert.Null(GhostFiles.Load(Stunt, 2, Stamp));
            // The second load must fail as well, but without repeating the warning, which
            // Assert.Single would catch.
            Assert.Null(GhostFiles.Load(Stunt, 2, Stamp));
            Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Message.StartsWith(GhostFiles.UnreadableWarning, StringComparison.Ordinal));
        }
        Assert.Equal(save, File.ReadAllBytes(context.SavePath));

        // The directory has to go first, as Save needs this path for a file.
        if (how == "a folder")
            Directory.Delete(path);
        Assert.True(GhostFiles.Save(Stunt, 2, Ride(seconds: 4)));
        Assert.Equal(4 * 50, GhostFiles.Load(Stunt, 2, Stamp)!.Count);
    }

    [Fact]
    public void A_ghost_ridden_on_another_version_of_the_level_is_dropped()
    {
        Assert.True(GhostFiles.Save(Stunt, 1, Ride(seconds: 5)));
        using var log = Log.Capture();
        Assert.Null(GhostFiles.Load(Stunt, 1, SHA256.HashData("level file v2"u8)));
        Assert.Single(log.Lines, line => line.Message.StartsWith(GhostFiles.StaleMessage, StringComparison.Ordinal));
        // Refusing a stale ghost does not delete its file: with the matching stamp it still loads.
        Assert.NotNull(GhostFiles.Load(Stunt, 1, Stamp));
    }

    [Fact]
    public void Clearing_the_records_deletes_every_ghost()
    {
        Assert.True(GhostFiles.Save(Stunt, 1, Ride(seconds: 2)));
        Assert.True(GhostFiles.Save(GameManager.Modes.RollerSkateLevels, 5, Ride(seconds: 2)));
        Assert.True(BestTimes.Offer(Stunt, 1, 200));
        RecordsFile.Clear();
        Assert.Null(GhostFiles.Load(Stunt, 1, Stamp));
        Assert.Null(GhostFiles.Load(GameManager.Modes.RollerSkateLevels, 5, Stamp));
        // GetFiles throws if the directory is missing, so this also requires Clear to leave the
        // folder itself in place.
        Assert.Empty(Directory.GetFiles(GhostFiles.Folder));
    }

    [Fact]
    public void Written_in_the_background_a_ghost_and_a_best_time_read_back_at_once_and_a_reset_leaves_neither()
    {
        GameTestContext.Restart(context.Settings with { WriteFilesInBackground = true });
        var track = Ride(seconds: 20);
        // A write held at the disk keeps the ghost queued behind it while the race goes on with its track.
        using var disk = new ManualResetEventSlim(initialState: false);
        Rollway.Engine.Storage.FileWriteQueue.Shared.Replace(Path.Combine(context.DataPath, "held.bin"), [1], static _ => { }, (path, bytes) =>
        {
            // The time limit keeps a failed test, which never sets the event, from blocking the
            // writer for good.
            disk.Wait(TimeSpan.FromSeconds(20));
            File.WriteAllBytes(path, bytes);
        });

        Assert.True(GhostFiles.Save(Stunt, 3, track));
        Assert.True(BestTimes.Offer(Stunt, 3, 2000));
        // The caller reuses its track while the write is still waiting. If Save kept a reference
        // to it, the ghost would come back with one frame instead of 1000.
        track.Clear();
        track.Add(default);
        disk.Set();

        // Nothing here waits for the queue, so Load itself has to account for a write that is
        // still pending.
        Assert.Equal(20 * 50, GhostFiles.Load(Stunt, 3, Stamp)!.Count);
        Assert.Equal(2000, BestTimes.Of(Stunt, 3));
        Assert.True(GhostFiles.Save(Stunt, 4, Ride(seconds: 3)));
        RecordsFile.Clear();
        // Clear must also settle the writes queued before it; one finishing later would bring a
        // deleted ghost back.
        Assert.False(Rollway.Engine.Storage.FileWriteQueue.Shared.Busy);
        Assert.Empty(Directory.GetFiles(GhostFiles.Folder));
        Assert.False(File.Exists(RecordsFile.FilePath));
    }

    /// <summary>
    /// Hundredths are rounded to tenths, so 6545 reads +65.5. The sign comes from the unrounded
    /// value: 4 is +0.0 and behind, while exactly 0 counts as ahead. The minus is the character
    /// U+2212, not a hyphen.
    /// </summary>
    [Theory]
    [InlineData(-80, "\u22120.8 s", true)]
    [InlineData(120, "+1.2 s", false)]
    [InlineData(0, "\u22120.0 s", true)]
    [InlineData(4, "+0.0 s", false)]
    [InlineData(-1234, "\u221212.3 s", true)]
    [InlineData(6545, "+65.5 s", false)]
    public void A_split_reads_with_its_sign(int hundredths, string text, bool ahead)
    {
        Assert.Equal(text, SplitText.Format(hundredths));
        Assert.Equal(ahead, SplitText.IsAhead(hundredths));
    }

    private static byte[] Spoil(byte[] sound, string how)
    {
        // The damage is done to a copy, so the caller's array stays sound.
        var bytes = (byte[])sound.Clone();
        switch (how)
        {
            case "flipped byte":
                // One flipped bit is enough for the content to stop matching its hash.
                bytes[bytes.Length / 2] ^= 0x10;
                return bytes;
            case "cut short":
                return bytes[..(bytes.Length / 2)];
            case "empty":
                return [];
            case "not a ghost":
                return "{ \"frames\": [] }"u8.ToArray();
            case "other version":
                // The version is in byte 4. Resealing makes the hash right again, so the version
                // check has to refuse the file, not the hash check.
                bytes[4] = GhostCodec.Version + 1;
                return Reseal(bytes);
            default:
                // The last frames cut off and the hash made again: the frames run out before their count.
                var cut = bytes[..^(GhostCodec.HashLength + 40)];
                // The empty block at the end only makes room for the hash that Reseal writes
                // there.
                return Reseal([.. cut, .. new byte[GhostCodec.HashLength]]);
        }
    }

    private static byte[] Reseal(byte[] bytes)
    {
        // The last HashLength bytes hold the SHA-256 of everything before them. It is written into
        // the given array, which must be at least that long.
        SHA256.HashData(bytes.AsSpan(0, bytes.Length - GhostCodec.HashLength)).CopyTo(bytes.AsSpan(bytes.Length - GhostCodec.HashLength));
        return bytes;
    }

    /// <summary>A ride round a wavy course at the physics rate; a restless one changes every pose value every step.</summary>
    private static GhostTrack Ride(int seconds, bool restless = false)
    {
        // The seed is the length of the ride, so the same call gives the same poses on each run.
        var random = new Random(seconds);
        var track = new GhostTrack { RideTime = seconds * 100, LevelStamp = Stamp };
        var position = Vector3.Zero;
        var heading = 0f;
        for (var i = 0; i < seconds * 50; i++)
        {
            var t = i * 0.02f;
            heading += 0.02f * MathF.Sin(t * 0.7f) * (restless ? 3f : 1f);
            // The speed swings between 6 and 12 units a second and is multiplied by the step of
            // 0.02 s.
            position += new Vector3(MathF.Sin(heading), 0.02f * MathF.Sin(t * 3f), MathF.Cos(heading)) * (0.02f * (9f + 3f * MathF.Sin(t)));
            var frame = default(GhostFrame);
            frame.SetPosition(position);
            frame.SetRotation(Quaternion.CreateFromYawPitchRoll(heading, 0.05f * MathF.Sin(t * 2f), 0f));
            // Out of every 90 steps 70 are on the ground: 1.4 s rolling, then 0.4 s in the air.
            frame.Flags = GhostFlags.Upright | (i % 90 < 70 ? GhostFlags.Grounded : GhostFlags.None);
            for (var p = 0; p < GhostPoseValues.Count; p++)
                frame.SetPose(p, restless ? (float)random.NextDouble() * 2f - 1f : MathF.Round(MathF.Sin(t * (p + 1) * 0.1f), 1));
            track.Add(frame);
            // A split falls every 500 steps, or 10 s. A step is two hundredths, so the first, at i
            // = 499, is 998; rides under 10 s have none.
            if (i % 500 == 499)
                track.AddSplit(i * 2);
        }
        return track;
    }
}
