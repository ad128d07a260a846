/*
 * Produces damaged copies of a file for the fuzz tests. Mutate picks one of nine kinds of damage,
 * working either on the raw bytes or, through ReplaceValue, on the text of one JSON member.
 * Choices come from the caller's Random, so a seed repeats the same series. Describe renders the
 * result for failure messages.
 */
using System.Globalization;
using System.Text;

namespace Rollway.Engine.Tests.Fuzz;

/// <summary>One damage per file, chosen by a seeded random: cuts, bit flips, bytes in or out, foreign values, huge numbers, deep nesting, bad UTF-8, nulls.</summary>
internal static class Mutator
{
    /// <summary>
    /// Each is swapped in whatever the member held before, so it may be valid JSON of the wrong
    /// kind or a number out of range.
    /// </summary>
    private static readonly string[] ForeignValues =
        ["null", "\"text\"", "true", "[]", "{}", "-1", "99999999999999999999999", "1e400", "-1e-400", "0.5", "[null]", "{\"a\": null}"];

    /// <summary>
    /// The original must not be empty, since some cases index into it. It is not modified, so
    /// callers can mutate the same array again and again.
    /// </summary>
    public static byte[] Mutate(byte[] original, Random random)
    {
        var text = Encoding.UTF8.GetString(original);
        switch (random.Next(9))
        {
            case 0:
                // The upper bound is exclusive, so at least one byte is cut off and the result can
                // be empty.
                return original[..random.Next(original.Length)];
            case 1:
            {
                var bytes = (byte[])original.Clone();
                // Shifting 1 by 0 to 7 flips exactly one bit of one byte.
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            }
            case 2:
            {
                // The + 1 allows insertion after the last byte; the removal below has none, as it
                // needs a byte to take out.
                var at = random.Next(original.Length + 1);
                return [.. original[..at], (byte)random.Next(256), .. original[at..]];
            }
            case 3:
            {
                var at = random.Next(original.Length);
                return [.. original[..at], .. original[(at + 1)..]];
            }
            case 4:
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, ForeignValues[random.Next(ForeignValues.Length)]));
            case 5:
                // Either one more than int.MaxValue, or a negative number of 6 to 400 digits.
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, random.Next(2) == 0 ? "2147483648" : "-9" + new string('9', random.Next(5, 400))));
            case 6:
            {
                // 10 to 2999 nested arrays, enough to fall on both sides of a reader's depth
                // limit.
                var depth = random.Next(10, 3000);
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, new string('[', depth) + new string(']', depth)));
            }
            case 7:
            {
                var at = random.Next(original.Length + 1);
                // None of these sequences is valid UTF-8: an overlong form, a byte that cannot
                // occur, and an encoded surrogate.
                byte[] invalid = random.Next(3) switch { 0 => [0xC0, 0xAF], 1 => [0xFF], _ => [0xED, 0xA0, 0x80] };
                return [.. original[..at], .. invalid, .. original[at..]];
            }
            default:
                return Encoding.UTF8.GetBytes(ReplaceValue(text, random, "null"));
        }
    }

    /// <summary>Puts <paramref name="value"/> in place of the value of a randomly chosen member.</summary>
    public static string ReplaceValue(string text, Random random, string value)
    {
        var starts = new List<int>();
        for (var i = text.IndexOf("\":", StringComparison.Ordinal); i >= 0; i = text.IndexOf("\":", i + 1, StringComparison.Ordinal))
            starts.Add(i + 2);
        // Without a member there is nothing to replace, and the text comes back unchanged.
        if (starts.Count == 0)
            return text;
        var start = starts[random.Next(starts.Count)];
        while (start < text.Length && text[start] == ' ')
            start++;
        // Finds the end of the value by tracking strings and brackets. In {"a": [1,2], "b": 3} the
        // comma inside the array is at depth 1 and is passed over; the one after it is at depth 0
        // and ends the value.
        var end = start;
        var depth = 0;
        var inString = false;
        for (; end < text.Length; end++)
        {
            var c = text[end];
            if (inString)
            {
                // The character after a backslash is skipped, so an escaped quote does not close
                // the string.
                if (c == '\\')
                    end++;
                else if (c == '"')
                    inString = false;
                continue;
            }
            if (c == '"')
                inString = true;
            else if (c is '[' or '{')
                depth++;
            else if (c is ']' or '}')
            {
                // A closing bracket at depth 0 belongs to the enclosing object or array and must
                // stay in the text.
                if (depth == 0)
                    break;
                depth--;
            }
            else if ((c == ',' || c == '\n') && depth == 0)
                break;
        }
        return text[..start] + value + text[end..];
    }

    /// <summary>
    /// The cut can split a character; the decoder then puts in a replacement character instead of
    /// throwing.
    /// </summary>
    public static string Describe(byte[] bytes) =>
        Encoding.UTF8.GetString(bytes[..Math.Min(bytes.Length, 400)]).ToString(CultureInfo.InvariantCulture);
}
