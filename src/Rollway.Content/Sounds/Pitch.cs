namespace Rollway.Content.Sounds;

/// <summary>Equal-tempered pitch: MIDI note numbers (69 = A4 = 440 Hz) and note names such as "C#4" or "Eb5".</summary>
internal static class Pitch
{
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static float Semitones(float semitones) => MathF.Pow(2f, semitones / 12f);

    public static int Midi(ReadOnlySpan<char> name)
    {
        if (name.Length < 2)
            throw new FormatException($"'{name}' is not a note name.");
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name."),
        };
        var rest = name[1..];
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }
        if (rest.Length != 1 || rest[0] < '0' || rest[0] > '8')
            throw new FormatException($"'{name}' has no octave 0-8.");
        return (rest[0] - '0' + 1) * 12 + semitone;
    }
}
