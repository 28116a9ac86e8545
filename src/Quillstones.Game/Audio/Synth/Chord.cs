namespace Quillstones.Game.Audio.Synth;

/// <summary>A chord symbol such as "C", "Am", "Bbmaj7" or "Dm7": a root pitch class and its intervals.</summary>
internal sealed class Chord
{
    private Chord(int root, int[] intervals)
    {
        Root = root;
        Intervals = intervals;
    }

    /// <summary>Pitch class of the root, 0 = C.</summary>
    public int Root { get; }

    /// <summary>Semitones above the root of every chord tone, the root first.</summary>
    public int[] Intervals { get; }

    public static Chord Parse(string symbol)
    {
        int root = Notation.PitchClass(symbol[0]);
        int at = 1;
        if (at < symbol.Length && symbol[at] is '#' or 'b')
        {
            root += symbol[at] == '#' ? 1 : -1;
            at++;
        }
        int[] intervals = symbol[at..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "sus4" => [0, 5, 7],
            "dim" => [0, 3, 6],
            _ => throw new FormatException("Unknown chord " + symbol),
        };
        return new Chord((root + 12) % 12, intervals);
    }

    /// <summary>
    /// The MIDI note of a chord degree in the octave whose C is <paramref name="baseNote"/>:
    /// '1' root, '3' and '5' the next chord tones, '7' the fourth tone (the octave in a triad), '8' the octave.
    /// </summary>
    public int Degree(char degree, int baseNote) => baseNote + Root + degree switch
    {
        '1' => 0,
        '3' => Intervals[1],
        '5' => Intervals[2],
        '7' => Intervals.Length > 3 ? Intervals[3] : 12,
        '8' => 12,
        _ => throw new FormatException("Unknown chord degree " + degree),
    };
}
