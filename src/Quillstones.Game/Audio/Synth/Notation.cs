/*
 * Turns a note name into a MIDI number by adding the letter's semitone, an optional accidental and
 * the octave's offset; an unknown letter or unreadable octave throws.
 */
namespace Quillstones.Game.Audio.Synth;

/// <summary>Reads the note names of the songs ("C5", "F#4", "Bb3"; C4 = MIDI 60).</summary>
internal static class Notation
{
    public static int PitchClass(char letter) => letter switch
    {
        'C' => 0,
        'D' => 2,
        'E' => 4,
        'F' => 5,
        'G' => 7,
        'A' => 9,
        'B' => 11,
        _ => throw new FormatException("Unknown note letter " + letter),
    };

    public static bool IsNote(string token) => token.Length >= 2 && token[0] is >= 'A' and <= 'G';

    public static int Parse(string token)
    {
        int pitch = PitchClass(token[0]);
        int at = 1;
        if (token[at] is '#' or 'b')
        {
            // The result may leave 0 to 11: Cb4 gives -1 and ends as 59, just below C4.
            pitch += token[at] == '#' ? 1 : -1;
            at++;
        }
        int octave = int.Parse(token.AsSpan(at), System.Globalization.CultureInfo.InvariantCulture);
        // Octave -1 starts at 0, so Bb3 gives 12 * 4 + 10 = 58.
        return 12 * (octave + 1) + pitch;
    }
}
