/*
 * Checks line breaking, alignment, colour segments and re-layout of text. A monospace font with
 * fixed metrics makes positions easy to work out by hand: at size 20 a glyph is 0.5 · 20 = 10 wide
 * and lines are 1.2 · 20 = 24 apart. MakeText builds a label in a 100×60 box, and tests read the
 * segments from GetLayout directly or as a string through Describe.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Tests.Platform;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

[Collection(EngineGlobalsCollection.Name)]
public sealed class TextLayoutTests : IDisposable
{
    // Every glyph 10 units wide at size 20, lines 24 apart.
    private static readonly MonospaceFontMetrics Metrics = new(0.5f, 1.2f);

    private readonly UiFixture ui = new();

    /// <summary>
    /// The metrics go in before a test creates its text, so the layouts are measured with them.
    /// </summary>
    public TextLayoutTests() => ui.Ui.FontMetrics = Metrics;

    public void Dispose() => ui.Dispose();

    // Lines as "text@line", in a box 100 units wide; an empty line has nothing to draw.
    [Theory]
    [InlineData("short", true, "short@0")]
    [InlineData("two words", true, "two words@0")]
    [InlineData("hello there world", true, "hello@0 there@1 world@2")]
    [InlineData("hello there", false, "hello there@0")]
    [InlineData("abcdefghijklmn", true, "abcdefghij@0 klmn@1")]
    [InlineData("first\nsecond", true, "first@0 second@1")]
    [InlineData("ten chars!  next", true, "ten chars!@0 next@1")]
    [InlineData("a\n\nb", true, "a@0 b@2")]
    public void Lines_break_at_spaces_to_fit_the_width(string value, bool wrap, string expected)
    {
        var text = MakeText(value, TextAnchor.UpperLeft, wrap);

        // Ten glyphs fit a line. "hello there" needs 110 units and breaks, "ten chars!" fills
        // exactly 100 and stays whole, and the spaces at a break are dropped. A word longer than
        // the line is cut after ten glyphs.
        Assert.Equal(expected, Describe(text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 35f, 0f)]
    [InlineData(TextAnchor.UpperRight, 70f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 20f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 20f)]
    [InlineData(TextAnchor.LowerRight, 70f, 40f)]
    public void Alignment_places_each_line_and_the_block_in_the_box(TextAnchor alignment, float x, float y)
    {
        var text = MakeText("abc", alignment, wrap: true);

        var segment = text.GetLayout().Segments.Single();

        // "abc" is 30 wide, so centring gives (100 - 30) / 2 = 35 and right alignment 70.
        // Vertically a single line counts as 20 high, not 24: the middle is (60 - 20) / 2 = 20 and
        // the bottom 60 - 20 = 40.
        Assert.Equal((x, y), (segment.X, segment.Y));
    }

    [Fact]
    public void Colour_runs_split_a_line_into_segments_placed_one_after_another()
    {
        var text = MakeText("ab <color=red>cd</color> ef", TextAnchor.UpperCenter, wrap: true);

        var segments = text.GetLayout().Segments;

        // The visible "ab cd ef" is 80 wide, so centring starts it at 10. The next segments follow
        // after three glyphs at 40 and two more at 60; Start counts visible characters, without
        // the tags.
        Assert.Equal([(0, 3, 10f), (3, 2, 40f), (5, 3, 60f)], segments.Select(s => (s.Start, s.Count, s.X)));
    }

    [Fact]
    public void The_layout_follows_changes_to_the_text_and_to_its_box()
    {
        var text = MakeText("hello there", TextAnchor.UpperLeft, wrap: true);
        Assert.Equal(2, text.GetLayout().LineCount);

        text.RectTransform.SizeDelta = new Vector2(200f, 100f);
        Assert.Equal(1, text.GetLayout().LineCount);

        text.Value = "hello there my good friend";
        // At 200 units "hello there my good" (190) fits and "friend" wraps. PreferredWidth is the
        // unwrapped width, 26 · 10 = 260.
        Assert.Equal(2, text.GetLayout().LineCount);
        Assert.Equal(260f, text.PreferredWidth);
    }

    private Text MakeText(string value, TextAnchor alignment, bool wrap)
    {
        var text = UiFactory.CreateText("Label", ui.Root, value, 20f, Color.White, alignment);
        UiFixture.Place(text.RectTransform, 0f, 0f, 100f, 60f);
        text.WordWrap = wrap;
        return text;
    }

    private static string Describe(Text text)
    {
        var layout = text.GetLayout();
        var codepoints = text.Content.Codepoints.ToArray();
        var lines = new SortedDictionary<int, string>();
        foreach (var segment in layout.Segments)
        {
            // Holds just for left-aligned text with one segment per line, so this helper does not
            // suit centred or multi-coloured text.
            Assert.Equal(0f, segment.X);
            // Dividing Y by the line height recovers the line number, so an empty line shows up as
            // a gap, as in "a@0 b@2".
            var line = (int)MathF.Round(segment.Y / layout.LineHeight);
            var part = string.Concat(codepoints.Skip(segment.Start).Take(segment.Count).Select(char.ConvertFromUtf32));
            lines[line] = lines.GetValueOrDefault(line, "") + part;
        }
        return string.Join(' ', lines.Select(pair => $"{pair.Value}@{pair.Key}"));
    }
}
