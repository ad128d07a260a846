/*
 * Checks that the clip cache on disk returns exactly what was written, and returns null for
 * anything it cannot vouch for. Each test writes through TryWrite into a temporary folder, may
 * spoil the file or the folder, then asks TryRead for the result. Null is the signal for a miss in
 * every case, so callers can synthesise the clip again without handling errors.
 */
using Rollway.Content.Sounds;

namespace Rollway.Game.Tests.SoundSynthesis;

public sealed class ClipDiskCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets an empty folder of its
    /// own and Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("rollway-clips-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_cached_clip_reads_back_sample_for_sample_as_it_was_synthesised()
    {
        var fresh = SoundBank.Synthesize(SoundId.Coin).FloatSamples.ToArray();
        ClipDiskCache.TryWrite(folder, SoundId.Coin, SoundBank.SampleRate, fresh);

        Assert.Equal(fresh, ClipDiskCache.TryRead(folder, SoundId.Coin, SoundBank.SampleRate));
        // Only the coin was written, so another sound in the same folder must miss.
        Assert.Null(ClipDiskCache.TryRead(folder, SoundId.Star, SoundBank.SampleRate));
    }

    public static TheoryData<string> Spoilers() => ["another build", "another rate", "cut short", "garbage", "empty", "longer"];

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void A_file_from_another_build_or_damaged_is_made_again_instead_of_read(string spoiler)
    {
        float[] samples = [0.1f, -0.2f, 0.3f, 0.4f];
        var path = ClipDiskCache.FileFor(folder, SoundId.Click);
        var rate = SoundBank.SampleRate;
        ClipDiskCache.TryWrite(folder, SoundId.Click, rate, samples);
        var bytes = File.ReadAllBytes(path);
        switch (spoiler)
        {
            case "another build":
                // The build stamp follows the four-byte mark.
                bytes[4] ^= 0xFF;
                break;
            case "another rate":
                // The file stays intact; only the rate asked for differs from the one it was
                // written with.
                rate = 22050;
                break;
            case "cut short":
                // The start of the file is untouched, so only the missing tail can give it away.
                bytes = bytes[..^3];
                break;
            case "garbage":
                Random.Shared.NextBytes(bytes);
                break;
            case "empty":
                bytes = [];
                break;
            case "longer":
                // All the samples are still there, so a reader that ignored surplus bytes would
                // wrongly accept this file.
                bytes = [.. bytes, 1, 2, 3, 4];
                break;
        }
        File.WriteAllBytes(path, bytes);

        Assert.Null(ClipDiskCache.TryRead(folder, SoundId.Click, rate));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_keeps_nothing_and_stops_nothing()
    {
        // A plain file takes the name, so no directory can be made there. The write must swallow
        // that failure and the read must report a miss.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");

        ClipDiskCache.TryWrite(blocked, SoundId.Coin, SoundBank.SampleRate, [0.5f]);

        Assert.Null(ClipDiskCache.TryRead(blocked, SoundId.Coin, SoundBank.SampleRate));
    }
}
