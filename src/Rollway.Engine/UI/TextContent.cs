using Rollway.Engine.Rendering;

namespace Rollway.Engine.UI;

/// <summary>A text's visible characters as code points, split into runs of one look. Buffers are kept and reused.</summary>
public sealed class TextContent
{
    private readonly List<TextRun> runs = new(4);
    private readonly List<Color> colorStack = new(2);
    private int[] codepoints = new int[32];
    private int length;
    private int runStart;
    private int boldDepth;

    public int Length => length;

    /// <summary>The visible code points; valid up to <see cref="Length"/>.</summary>
    public ReadOnlySpan<int> Codepoints => codepoints.AsSpan(0, length);

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>The code point buffer itself, for backends that draw straight from it.</summary>
    internal int[] Buffer => codepoints;

    internal void Clear()
    {
        length = 0;
        runStart = 0;
        boldDepth = 0;
        runs.Clear();
        colorStack.Clear();
    }

    internal void Append(int codepoint)
    {
        if (length == codepoints.Length)
            Array.Resize(ref codepoints, codepoints.Length * 2);
        codepoints[length++] = codepoint;
    }

    internal void PushColor(Color color)
    {
        EndRun();
        colorStack.Add(color);
    }

    /// <summary>False when there is no open colour to close, so the tag reads as plain text.</summary>
    internal bool PopColor()
    {
        if (colorStack.Count == 0)
            return false;
        EndRun();
        colorStack.RemoveAt(colorStack.Count - 1);
        return true;
    }

    internal void PushBold()
    {
        EndRun();
        boldDepth++;
    }

    internal bool PopBold()
    {
        if (boldDepth == 0)
            return false;
        EndRun();
        boldDepth--;
        return true;
    }

    internal void EndRun()
    {
        if (length > runStart)
        {
            Color? color = colorStack.Count > 0 ? colorStack[^1] : null;
            runs.Add(new TextRun(runStart, length - runStart, color, boldDepth > 0));
        }
        runStart = length;
    }
}
