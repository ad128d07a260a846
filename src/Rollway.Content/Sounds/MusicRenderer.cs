namespace Rollway.Content.Sounds;

/// <summary>
/// Plays a song sheet into one seamless loop: every part is rendered with room to ring on, and what rings past the
/// end is folded onto the start, where a looping player would sound it.
/// </summary>
internal static class MusicRenderer
{
    private const float Tail = 1.5f;

    public static float[] Render(SongSheet song, int rate)
    {
        ArgumentNullException.ThrowIfNull(song);
        var stepLength = 60.0 / (song.Bpm * 4.0);
        var steps = song.Bars.Count * SongSheet.StepsPerBar;
        var loopLength = StepStart(steps, stepLength, rate);
        var buffer = new float[loopLength + Signal.Samples(Tail, rate)];
        var kit = new DrumKit(rate);
        var sampler = new Sampler(rate);
        for (var bar = 0; bar < song.Bars.Count; bar++)
        {
            var first = bar * SongSheet.StepsPerBar;
            var isLast = bar == song.Bars.Count - 1;
            Drums(buffer, kit, song, isLast && song.LastBarSnare is { } fill ? fill : song.Snare, first, stepLength, rate);
            Bass(buffer, sampler, song, song.Bars[bar], first, stepLength, rate);
            Chords(buffer, sampler, song, song.Bars[bar], first, stepLength, rate);
        }
        Melody(buffer, sampler, song, stepLength, rate);
        var loop = Signal.FoldTail(buffer, loopLength);
        Signal.SoftClip(loop, 1.2f);
        Signal.FinishLoop(loop, 0.9f);
        return loop;
    }

    private static void Drums(float[] buffer, DrumKit kit, SongSheet song, string snare, int first, double stepLength, int rate)
    {
        for (var step = 0; step < SongSheet.StepsPerBar; step++)
        {
            var at = StepStart(first + step, stepLength, rate);
            if (Hit(song.Kick, step))
                kit.Kick(buffer, at, 0.9f);
            if (Hit(snare, step))
                kit.Snare(buffer, at, first + step, 0.55f);
            if (Hit(song.Hat, step))
            {
                var open = song.Hat[step] == 'o';
                kit.Hat(buffer, at, first + step, open, open ? 0.22f : 0.16f);
            }
        }
    }

    private static void Bass(float[] buffer, Sampler sampler, SongSheet song, SongBar bar, int first, double stepLength, int rate)
    {
        var root = Pitch.Midi(bar.BassRoot);
        var tone = new Tone(Waveform.Saw, 0f, 0f, new Envelope(0.005f, 0.15f, 0.6f, 0.05f), 0.5f)
        {
            Cutoff = 300f,
            CutoffSweep = 900f,
        };
        for (var step = 0; step < SongSheet.StepsPerBar; step++)
        {
            var offset = song.Bass[step] switch
            {
                'r' => 0,
                'f' => 7,
                'o' => 12,
                _ => -1,
            };
            if (offset < 0)
                continue;
            var gate = (float)(Held(song.Bass, step) * stepLength * 0.9);
            sampler.Play(buffer, StepStart(first + step, stepLength, rate), tone with { Frequency = Pitch.Hz(root + offset), Gate = gate });
        }
    }

    private static void Chords(float[] buffer, Sampler sampler, SongSheet song, SongBar bar, int first, double stepLength, int rate)
    {
        var notes = bar.Chord.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var pad = new Tone(song.Pad, 0f, 0f, new Envelope(0.015f, 0.25f, 0.55f, 0.15f), 0.11f)
        {
            Cutoff = 1500f,
            CutoffSweep = 1200f,
            DetuneCents = 9f,
        };
        for (var step = 0; step < SongSheet.StepsPerBar; step++)
        {
            if (song.Chords[step] != 'x')
                continue;
            var gate = (float)(Held(song.Chords, step) * stepLength * 0.95);
            var at = StepStart(first + step, stepLength, rate);
            foreach (var note in notes)
                sampler.Play(buffer, at, pad with { Frequency = Pitch.Hz(Pitch.Midi(note)), Gate = gate });
        }
    }

    private static void Melody(float[] buffer, Sampler sampler, SongSheet song, double stepLength, int rate)
    {
        var tokens = new List<string>(song.Bars.Count * 8);
        foreach (var bar in song.Bars)
        {
            var line = bar.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (line.Length != 8)
                throw new FormatException($"{song.Name}: a melody bar needs eight tokens, '{bar.Melody}' has {line.Length}.");
            tokens.AddRange(line);
        }
        var lead = new Tone(song.Lead, 0f, 0f, new Envelope(0.008f, 0.12f, 0.65f, 0.12f), 0.2f)
        {
            Cutoff = 2400f,
            CutoffSweep = 1500f,
        };
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i] is "-" or ".")
                continue;
            var held = 1;
            while (i + held < tokens.Count && tokens[i + held] == "-")
                held++;
            var gate = (float)(held * 2 * stepLength * 0.92);
            sampler.Play(buffer, StepStart(i * 2, stepLength, rate), lead with { Frequency = Pitch.Hz(Pitch.Midi(tokens[i])), Gate = gate });
        }
    }

    private static bool Hit(string pattern, int step) => pattern[step] is 'x' or 'o';

    private static int Held(string pattern, int step)
    {
        var held = 1;
        while (step + held < pattern.Length && pattern[step + held] == '-')
            held++;
        return held;
    }

    private static int StepStart(int step, double stepLength, int rate) => (int)Math.Round(step * stepLength * rate);
}
