namespace Quillstones.Game.Audio.Synth;

/// <summary>
/// A looping piece on a grid of sixteenth-note steps, written with a tiny tracker notation: one
/// token per step, a note ("E5"), a chord degree ('1' '3' '5' '7' '8', 'c' for the whole chord),
/// a drum hit ('x' full, 'o' soft), '-' to hold and '.' to rest.
/// </summary>
internal sealed class Song
{
    public const int StepsPerBeat = 4;
    public const int StepsPerBar = 16;

    private Chord[] _chords = [];

    public Song(string name, double bpm, int bars)
    {
        Name = name;
        Bpm = bpm;
        Bars = bars;
    }

    public string Name { get; }
    public double Bpm { get; }
    public int Bars { get; }
    public List<SongPart> Parts { get; } = [];

    public int TotalSteps => Bars * StepsPerBar;
    public double StepSeconds => 60.0 / Bpm / StepsPerBeat;
    public double LengthSeconds => TotalSteps * StepSeconds;

    /// <summary>Echo time in steps (3 = a dotted eighth), its feedback and its level in the mix.</summary>
    public double EchoSteps { get; init; } = 3;
    public double EchoFeedback { get; init; } = 0.35;
    public double EchoLevel { get; init; } = 0.35;

    /// <summary>One symbol per bar; two symbols split the bar in halves ("F G").</summary>
    public void SetChords(params string[] bars)
    {
        var chords = new Chord[TotalSteps];
        for (int bar = 0; bar < Bars; bar++)
        {
            string[] symbols = bars[bar % bars.Length].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int span = StepsPerBar / symbols.Length;
            for (int s = 0; s < StepsPerBar; s++) chords[bar * StepsPerBar + s] = Chord.Parse(symbols[Math.Min(s / span, symbols.Length - 1)]);
        }
        _chords = chords;
    }

    /// <summary>Notes by name, bar after bar from <paramref name="fromBar"/>; held notes may cross bar lines.</summary>
    public void Melody(Instrument instrument, int fromBar, params string[] bars)
    {
        foreach (string bar in bars) CheckBar(bar);
        var part = Part(instrument);
        Sequence(part, string.Join(' ', bars), fromBar * StepsPerBar, static (token, _, notes) =>
            notes.Add(Notation.Parse(token)));
    }

    /// <summary>A one-bar pattern of chord degrees repeated over the bars, following the chords.</summary>
    public void Pattern(Instrument instrument, string bar, int octave, int fromBar = 0, int toBar = -1)
    {
        CheckBar(bar);
        var part = Part(instrument);
        int baseNote = 12 * (octave + 1);
        for (int b = fromBar; b < (toBar < 0 ? Bars : toBar); b++)
        {
            Sequence(part, bar, b * StepsPerBar, (token, step, notes) =>
            {
                Chord chord = _chords[step];
                if (token == "c")
                {
                    for (int i = 0; i < Math.Min(chord.Intervals.Length, 4); i++) notes.Add(baseNote + chord.Root + chord.Intervals[i]);
                }
                else notes.Add(chord.Degree(token[0], baseNote));
            });
        }
    }

    /// <summary>A one-bar drum pattern repeated over the bars.</summary>
    public void Drums(Instrument instrument, string bar, int fromBar = 0, int toBar = -1)
    {
        CheckBar(bar);
        var part = Part(instrument);
        for (int b = fromBar; b < (toBar < 0 ? Bars : toBar); b++)
            Sequence(part, bar, b * StepsPerBar, static (_, _, notes) => notes.Add(0));
    }

    // A bar with a token too many or too few would shift everything after it out of time.
    private static void CheckBar(string bar)
    {
        int count = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        if (count != StepsPerBar) throw new FormatException($"A bar needs {StepsPerBar} steps, not {count}: {bar}");
    }

    private SongPart Part(Instrument instrument)
    {
        foreach (var existing in Parts)
            if (existing.Instrument == instrument) return existing;
        var part = new SongPart(instrument);
        Parts.Add(part);
        return part;
    }

    private void Sequence(SongPart part, string text, int firstStep, Action<string, int, List<int>> resolve)
    {
        string[] tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var open = new List<int>();
        var pitches = new List<int>();
        for (int i = 0; i < tokens.Length; i++)
        {
            string token = tokens[i];
            int step = (firstStep + i) % TotalSteps;
            if (token == "-")
            {
                foreach (int index in open) part.Notes[index] = part.Notes[index] with { Length = part.Notes[index].Length + 1 };
                continue;
            }
            open.Clear();
            if (token == ".") continue;
            double velocity = token == "o" ? 0.55 : 1.0;
            pitches.Clear();
            resolve(token, step, pitches);
            foreach (int pitch in pitches)
            {
                open.Add(part.Notes.Count);
                part.Notes.Add(new NoteEvent(step, 1, pitch, velocity));
            }
        }
    }
}
