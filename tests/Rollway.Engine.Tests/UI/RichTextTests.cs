/*
 * Checks how colour and bold markup is split into styled runs over the text that remains visible.
 * Each case parses into a fresh TextContent, which Describe turns into a compact string for
 * comparison. Tags that are unknown, malformed or unmatched are expected to stay in the text as
 * ordinary characters, as is any markup when rich text is off.
 */
using Rollway.Engine.Rendering;
using Rollway.Engine.UI;

namespace Rollway.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Runs are written "[text|colour|b]": colour as #RRGGBBAA or "-" for the text's own, "b" when bold.
    [Theory]
    [InlineData("plain", true, "[plain|-]")]
    [InlineData("a <color=#FF8000>b</color> c", true, "[a |-][b|#FF8000FF][ c|-]")]
    [InlineData("<color=red>x</color>", true, "[x|#FF0000FF]")]
    [InlineData("<COLOR=\"Yellow\">x</color>", true, "[x|#FFFF00FF]")]
    [InlineData("<color=#11223344>x</color>", true, "[x|#11223344]")]
    [InlineData("<color=#0F0>x</color>", true, "[x|#00FF00FF]")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", true, "[a|#FF0000FF][b|#0000FFFF][c|#FF0000FF][d|-]")]
    [InlineData("<b>big</b> deal", true, "[big|-|b][ deal|-]")]
    [InlineData("<color=red><b>hot</b></color>", true, "[hot|#FF0000FF|b]")]
    [InlineData("a </color> b", true, "[a </color> b|-]")]
    [InlineData("<color=nope>x</color>", true, "[<color=nope>x</color>|-]")]
    [InlineData("<color=#12345>x", true, "[<color=#12345>x|-]")]
    [InlineData("1 < 2 and <i>", true, "[1 < 2 and <i>|-]")]
    [InlineData("<color=red>open to the end", true, "[open to the end|#FF0000FF]")]
    [InlineData("<color=red>x</color>", false, "[<color=red>x</color>|-]")]
    [InlineData("", true, "")]
    public void Markup_becomes_runs_of_visible_text(string markup, bool rich, string expected)
    {
        var content = new TextContent();

        RichTextParser.Parse(markup, rich, content);

        Assert.Equal(expected, Describe(content));
    }

    [Fact]
    public void Characters_outside_the_basic_plane_are_one_code_point_each()
    {
        var content = new TextContent();

        RichTextParser.Parse("é€😀", richText: true, content);

        // The emoji takes two UTF-16 chars in a C# string, so a parser that went char by char
        // would yield four entries here instead of three.
        Assert.Equal([0xE9, 0x20AC, 0x1F600], content.Codepoints.ToArray());
    }

    private static string Describe(TextContent content)
    {
        var parts = new List<string>();
        foreach (var run in content.Runs)
        {
            // Run.Start and Run.Count index code points, not chars, so the slice is taken first
            // and converted to a string afterwards.
            var text = string.Concat(content.Codepoints.Slice(run.Start, run.Count).ToArray().Select(char.ConvertFromUtf32));
            // A null colour means the run sets none of its own and is shown as "-".
            var color = run.Color is { } c ? c.ToHex() : "-";
            parts.Add(run.Bold ? $"[{text}|{color}|b]" : $"[{text}|{color}]");
        }
        return string.Concat(parts);
    }
}
