/*
 * Computes where each piece of a text is drawn. Build measures every code point into a shared
 * advance buffer, breaks the content into line ranges by summing those advances, then cuts each
 * line into one segment per style run, placed by the alignment. The order matters, since breaking
 * reads the advances and vertical placement needs the line count. Lists and buffer are reused, so
 * a result lasts only until the next Build, and segments index into the content they were built
 * from.
 */
namespace Rollway.Engine.UI;

/// <summary>
/// Breaks a text's content into lines that fit its rectangle and places them by the alignment.
/// Kept with the text and laid out again only when something that moves a glyph has changed.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Keeps float rounding from wrapping text in a box exactly as wide as the text.
    /// </summary>
    private const float FitTolerance = 0.01f;

    private readonly List<TextSegment> segments = new(4);
    /// <summary>
    /// Half-open ranges of code points, without the newline or trailing spaces.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> lines = new(2);
    /// <summary>
    /// Can be longer than the content; entries past its length are left over from earlier builds.
    /// </summary>
    private float[] advances = new float[32];

    public IReadOnlyList<TextSegment> Segments => segments;

    public int LineCount => lines.Count;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height { get; private set; }

    public float LineHeight { get; private set; }

    public void Build(TextContent content, in TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(content);
        segments.Clear();
        lines.Clear();
        Width = 0f;
        MeasureGlyphs(content, settings);
        BreakLines(content.Codepoints, settings);

        LineHeight = settings.FontSize * settings.Metrics.LineHeight * settings.LineSpacing;
        // LineHeight is the step between line tops, but the last line adds only the font size:
        // size 20, step 24 and three lines give 68.
        Height = lines.Count == 0 ? 0f : (lines.Count - 1) * LineHeight + settings.FontSize;
        var top = VerticalOffset(settings.Alignment, settings.Size.Y, Height);
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            var x = HorizontalOffset(settings.Alignment, settings.Size.X, width);
            AddSegments(content, start, end, x, top + l * LineHeight);
        }
    }

    private void MeasureGlyphs(TextContent content, in TextLayoutSettings settings)
    {
        if (advances.Length < content.Length)
            Array.Resize(ref advances, Math.Max(content.Length, advances.Length * 2));
        var codepoints = content.Codepoints;
        var runs = content.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // Bold from either the markup or the label wins, so a run cannot undo a bold label.
            var style = run.Bold || settings.Style == FontStyle.Bold ? FontStyle.Bold : FontStyle.Normal;
            for (var i = run.Start; i < run.End; i++)
                advances[i] = codepoints[i] == '\n' ? 0f : settings.Metrics.Advance(codepoints[i], style) * settings.FontSize;
        }
    }

    private void BreakLines(ReadOnlySpan<int> codepoints, in TextLayoutSettings settings)
    {
        var limit = settings.Size.X + FitTolerance;
        var lineStart = 0;
        var lastSpace = -1;
        var x = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            var c = codepoints[i];
            // Breaks even with wrapping off; two newlines in a row leave an empty line between
            // them.
            if (c == '\n')
            {
                EndLine(codepoints, lineStart, i);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }
            // A space never forces a break and may hang over the edge. Requiring i > lineStart
            // puts at least one glyph on each line, however narrow the box. With advances of 10
            // and width 50, "abc def" overflows at 'e' and breaks at the space.
            if (settings.Wrap && c != ' ' && i > lineStart && x + advances[i] > limit)
            {
                // Break after the last space of the line; a word wider than the whole line breaks where it overflows.
                var breakAt = lastSpace >= lineStart ? lastSpace : i;
                EndLine(codepoints, lineStart, breakAt);
                // A break at a space drops that space; a break inside a word keeps the overflowing
                // glyph as the new line's first.
                lineStart = breakAt == i ? i : breakAt + 1;
                lastSpace = -1;
                // Glyphs between the space and i have moved to the new line, so their width is
                // counted again: 10 for the 'd' of "abc def".
                x = Measure(lineStart, i);
            }
            if (c == ' ')
                lastSpace = i;
            x += advances[i];
        }
        // Runs for empty text too, which therefore has one line of zero width and the height of
        // the font size.
        EndLine(codepoints, lineStart, codepoints.Length);
    }

    private void EndLine(ReadOnlySpan<int> codepoints, int start, int end)
    {
        // Trailing spaces are cut before measuring, so they neither widen the text nor shift
        // centred or right-aligned lines.
        var visibleEnd = end;
        while (visibleEnd > start && codepoints[visibleEnd - 1] == ' ')
            visibleEnd--;
        var width = Measure(start, visibleEnd);
        lines.Add((start, visibleEnd, width));
        Width = MathF.Max(Width, width);
    }

    private float Measure(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
            width += advances[i];
        return width;
    }

    private void AddSegments(TextContent content, int start, int end, float x, float y)
    {
        var runs = content.Runs;
        for (var r = 0; r < runs.Count && start < end; r++)
        {
            var run = runs[r];
            if (run.End <= start || run.Start >= end)
                continue;
            var from = Math.Max(start, run.Start);
            var to = Math.Min(end, run.End);
            var width = Measure(from, to);
            segments.Add(new TextSegment(from, to - from, x, y, width, r));
            x += width;
        }
    }

    /// <summary>
    /// Goes negative when the line is wider than the box: 140 in 100 gives -20 centred, spilling
    /// equally on both sides, and -40 on the right.
    /// </summary>
    private static float HorizontalOffset(TextAnchor alignment, float available, float width) => alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (available - width) * 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => available - width,
        _ => 0f,
    };

    /// <summary>
    /// Measured downwards from the top of the box; text too tall for it starts above the top when
    /// middle or lower aligned.
    /// </summary>
    private static float VerticalOffset(TextAnchor alignment, float available, float height) => alignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (available - height) * 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => available - height,
        _ => 0f,
    };
}
