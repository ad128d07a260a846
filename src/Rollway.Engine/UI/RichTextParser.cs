/*
 * Turns a string into code points and styled runs inside a TextContent that the caller owns and
 * can reuse. Parse walks the text once and offers each '<' to TryApplyTag, which either changes
 * the open bold depth or colour stack and reports where to resume, or declines so the bracket is
 * kept as text. Each push or successful pop closes the current run before the look changes. Bold
 * and colour are tracked apart, so their tags may overlap without nesting.
 */
using System.Globalization;
using System.Text;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.UI;

/// <summary>
/// Reads a text's markup: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; or &lt;color=red&gt; up to &lt;/color&gt;, and &lt;b&gt;..&lt;/b&gt;.
/// Anything else between angle brackets, and a closing tag with nothing open, stays as written.
/// </summary>
public static class RichTextParser
{
    public static void Parse(string? text, bool richText, TextContent into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var value = text.AsSpan();
        var i = 0;
        while (i < value.Length)
        {
            // When a tag is declined only its '<' is appended and the scan goes on one character
            // later, so the rest shows as written.
            if (richText && value[i] == '<' && TryApplyTag(value, i, into, out var next))
            {
                i = next;
                continue;
            }
            // A surrogate pair is appended as one code point and moves i by two; an unpaired
            // surrogate becomes U+FFFD. The minimum step of one keeps the loop moving.
            if (Rune.DecodeFromUtf16(value[i..], out var rune, out var used) != System.Buffers.OperationStatus.Done)
                rune = Rune.ReplacementChar;
            into.Append(rune.Value);
            i += Math.Max(used, 1);
        }
        // No tag follows the last stretch of text, so it is closed here; otherwise it would belong
        // to no run.
        into.EndRun();
    }

    private static bool TryApplyTag(ReadOnlySpan<char> text, int open, TextContent into, out int next)
    {
        next = open;
        // Stopping at a second '<' lets "<<b>" show the first bracket and still open bold with the
        // second.
        var close = text[(open + 1)..].IndexOfAny('>', '<');
        if (close < 0 || text[open + 1 + close] != '>')
            return false;
        var tag = text.Slice(open + 1, close);
        // close counts from open + 1, so "<b>" at 0 has close 1 and resumes at 3.
        next = open + close + 2;

        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            into.PushBold();
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            return into.PopBold();
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            return into.PopColor();
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(tag[6..], out var color))
        {
            into.PushColor(color);
            return true;
        }
        return false;
    }

    /// <summary>#RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name, optionally in quotes.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        value = value.Trim().Trim('"').Trim('\'');
        if (value.Length > 0 && value[0] == '#')
            return TryParseHex(value[1..], out color);
        if (NamedColors.TryGet(value, out var rgba))
        {
            color = UiColors.FromRgba32(rgba);
            return true;
        }
        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        // Parsing rejects empty input, signs and values beyond 32 bits; the digit count is checked
        // by the switch, since leading zeros would pass here.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            return false;
        uint rgba;
        switch (hex.Length)
        {
            case 3:
                // Red goes in the top byte and alpha in the lowest, opaque when not given: F80
                // becomes 0xFF8800FF.
                rgba = (Expand((bits >> 8) & 0xF) << 24) | (Expand((bits >> 4) & 0xF) << 16) | (Expand(bits & 0xF) << 8) | 0xFF;
                break;
            case 4:
                rgba = (Expand((bits >> 12) & 0xF) << 24) | (Expand((bits >> 8) & 0xF) << 16) | (Expand((bits >> 4) & 0xF) << 8) | Expand(bits & 0xF);
                break;
            case 6:
                rgba = (bits << 8) | 0xFF;
                break;
            case 8:
                rgba = bits;
                break;
            default:
                return false;
        }
        color = UiColors.FromRgba32(rgba);
        return true;
    }

    /// <summary>
    /// Repeats one hex digit, 0xA to 0xAA; the argument must be 0 to 15.
    /// </summary>
    private static uint Expand(uint nibble) => nibble * 0x11;
}
