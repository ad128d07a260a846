using System.Globalization;
using System.Text;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Which textures the lit draws of a frame sample, averaged over the frames drawn: how many different ones of each
/// size and filtering, and how many draws sample a real texture rather than the plain white one. The frame-time
/// report prints it so the bare reference program can bind the same set. Nothing here allocates once a frame's kinds
/// have been seen.
/// </summary>
internal sealed class TextureTally
{
    private const int MostPerFrame = 256;
    private const int MostKinds = 16;

    private readonly uint[] seenThisFrame = new uint[MostPerFrame];
    private readonly Kind[] kinds = new Kind[MostKinds];
    private int seenCount;
    private int kindCount;
    private long texturedDraws;
    private long draws;
    private int frames;
    private bool inFrame;

    public void BeginFrame()
    {
        seenCount = 0;
        inFrame = true;
        frames++;
    }

    /// <summary>One lit draw; <paramref name="filter"/> is null when it samples the plain white texture.</summary>
    public void Count(uint textureId, int width, int height, string? filter)
    {
        if (!inFrame)
            return;
        draws++;
        if (filter is null)
            return;
        texturedDraws++;
        for (var i = 0; i < seenCount; i++)
        {
            if (seenThisFrame[i] == textureId)
                return;
        }
        if (seenCount < MostPerFrame)
            seenThisFrame[seenCount++] = textureId;
        var kind = KindOf(width, height, filter);
        if (kind >= 0)
            kinds[kind].Total++;
    }

    /// <summary>
    /// "3 of 128x128 trilinear, 1 of 64x64 point; 21 of 40 lit draws textured" (per frame, rounded), or
    /// "none; 0 of 40 lit draws textured".
    /// </summary>
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        var perFrame = Math.Max(1, frames);
        for (var i = 0; i < kindCount; i++)
        {
            var count = PerFrame(kinds[i].Total, perFrame);
            if (count == 0)
                continue;
            text.Append(text.Length == 0 ? "" : ", ").Append(c, $"{count} of {kinds[i].Width}x{kinds[i].Height} {kinds[i].Filter}");
        }
        if (text.Length == 0)
            text.Append("none");
        text.Append(c, $"; {PerFrame(texturedDraws, perFrame)} of {PerFrame(draws, perFrame)} lit draws textured");
        return text.ToString();
    }

    private static long PerFrame(long total, int frames) => (long)Math.Round(total / (double)frames, MidpointRounding.AwayFromZero);

    private int KindOf(int width, int height, string filter)
    {
        for (var i = 0; i < kindCount; i++)
        {
            if (kinds[i].Width == width && kinds[i].Height == height && kinds[i].Filter == filter)
                return i;
        }
        if (kindCount == MostKinds)
            return -1;
        kinds[kindCount] = new Kind { Width = width, Height = height, Filter = filter };
        return kindCount++;
    }

    private struct Kind
    {
        public int Width;
        public int Height;
        public string Filter;
        public long Total;
    }
}
