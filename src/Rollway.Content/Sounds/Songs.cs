namespace Rollway.Content.Sounds;

/// <summary>The game's two music loops, eight bars each.</summary>
internal static class Songs
{
    /// <summary>Upbeat A minor at 120 BPM with a syncopated kick and off-beat chord stabs: the menus and easy levels.</summary>
    public static readonly SongSheet Street = new("Street", 120f,
    [
        new("A1", "A3 C4 E4", "E5 - C5 - A4 - C5 D5"),
        new("F1", "A3 C4 F4", "E5 - - - C5 - A4 -"),
        new("C2", "G3 C4 E4", "G5 - E5 - C5 - E5 G5"),
        new("G1", "G3 B3 D4", "D5 - - - B4 - G4 -"),
        new("A1", "A3 C4 E4", "A5 - G5 E5 - C5 D5 E5"),
        new("F1", "A3 C4 F4", "F5 - E5 C5 - A4 C5 -"),
        new("C2", "G3 C4 E4", "E5 - G5 - E5 D5 C5 -"),
        new("E1", "G#3 B3 E4", "B4 - - - G#4 - B4 -"),
    ])
    {
        Kick = "x.....x...x.....",
        Snare = "....x.......x...",
        Hat = "x.x.x.x.x.x.x.xo",
        Bass = "r-.r..f.r-.o.f..",
        Chords = "..x-..x-..x-..x.",
        LastBarSnare = "....x.......x.xx",
        Lead = Waveform.Square,
        Pad = Waveform.Saw,
    };

    /// <summary>Driving D major at 126 BPM, four on the floor: the faster stunt runs.</summary>
    public static readonly SongSheet Park = new("Park", 126f,
    [
        new("D2", "F#3 A3 D4", "F#5 - A5 - F#5 E5 D5 -"),
        new("A1", "E3 A3 C#4", "E5 - - C#5 - E5 A4 -"),
        new("B1", "F#3 B3 D4", "D5 - F#5 - B5 - A5 F#5"),
        new("G1", "G3 B3 D4", "G5 - - - F#5 E5 D5 -"),
        new("D2", "F#3 A3 D4", "A5 - F#5 - D5 - F#5 A5"),
        new("A1", "E3 A3 C#4", "C#6 - B5 A5 - E5 - -"),
        new("G1", "G3 B3 D4", "B5 - A5 G5 - D5 E5 F#5"),
        new("A1", "E3 A3 C#4", "E5 - - - C#5 - E5 -"),
    ])
    {
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hat = "x.o.x.o.x.o.x.ox",
        Bass = "r.ro.r.or.ro.r.f",
        Chords = "x--.x--.x--.x-..",
        LastBarSnare = "....x.......xxxx",
        Lead = Waveform.Saw,
        Pad = Waveform.Triangle,
    };
}
