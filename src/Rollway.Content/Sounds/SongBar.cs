namespace Rollway.Content.Sounds;

/// <summary>
/// One bar of a song: the bass root, the chord's notes (space-separated names) and eight eighth-note tokens of
/// melody, each a note name, "-" to hold the note before or "." for a rest.
/// </summary>
internal sealed record SongBar(string BassRoot, string Chord, string Melody);
