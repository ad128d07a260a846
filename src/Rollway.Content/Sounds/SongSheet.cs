namespace Rollway.Content.Sounds;

/// <summary>
/// A loop written out as a designer would: tempo, bars, and sixteen-step patterns repeated every bar. In the drum
/// lines "x" is a hit ("o" an open hat); in the bass line "r", "f" and "o" play the root, fifth and octave and
/// "-" holds; in the chord line "x" strikes the bar's chord and "-" holds it.
/// </summary>
internal sealed record SongSheet(string Name, float Bpm, IReadOnlyList<SongBar> Bars)
{
    public const int StepsPerBar = 16;

    public required string Kick { get; init; }

    public required string Snare { get; init; }

    public required string Hat { get; init; }

    public required string Bass { get; init; }

    public required string Chords { get; init; }

    /// <summary>The snare line of the last bar, a fill that leads back into the first.</summary>
    public string? LastBarSnare { get; init; }

    public Waveform Lead { get; init; } = Waveform.Square;

    public Waveform Pad { get; init; } = Waveform.Saw;
}
