/*
 * Writes the looping music as data: each builder makes a Song with a tempo and bar count, gives it
 * chords, then adds a written-out melody, chord-following patterns and drum rows, each with its
 * own Instrument. Create picks the builder by track name and builds a new Song on each call.
 * SoundLibrary hands the result to SongRenderer unless it finds the rendered track in its cache.
 * No sound is computed here, and the builders share no state.
 */
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Audio.Synth;

/// <summary>The three music loops, composed for the game: a calm lobby, an upbeat battle, a tense boss.</summary>
internal static class Songs
{
    /// <summary>
    /// Matching is exact and case-sensitive, so "lobby" gives null, which SoundLibrary passes on as
    /// a missing clip. A new track needs an arm here and the same name in SoundLibrary.MusicTracks,
    /// which IsLoop consults.
    /// </summary>
    public static Song? Create(string track) => track switch
    {
        "Lobby" => Lobby(),
        "Game" => Game(),
        "Boss" => Boss(),
        _ => null,
    };

    // F major, unhurried: a soft mallet tune over a pad, a plucked arpeggio and a gentle pulse.
    private static Song Lobby()
    {
        var song = new Song("Lobby", 88, 8) { EchoSteps = 3, EchoFeedback = 0.4, EchoLevel = 0.4 };
        // One entry per bar, eight for the eight bars; the last entry fits two chords into its
        // bar. Their C harmony leads back to the opening Fmaj7 when the loop restarts.
        song.SetChords("Fmaj7", "Dm7", "Bbmaj7", "C", "Fmaj7", "Am7", "Bb", "Csus4 C");

        var mallet = new Instrument
        {
            Wave = Waveform.Triangle, Attack = 0.008, Decay = 0.45, Sustain = 0.35, Release = 0.3,
            Gain = 0.34, Pan = -0.1, Cutoff = 2200, CutoffEnvelope = 1800, VibratoSemitones = 0.08, Echo = 0.35,
        };
        // One string per bar, sixteen space-separated steps each: a note name starts a note, "-"
        // holds it and "." is silence. "A5 - - - C6" holds A5 for four steps before C6. These
        // pitches are absolute, so changing a chord above means checking the same bar here by
        // hand.
        song.Melody(mallet, 0,
            "A5 - - - C6 - - - A5 - G5 - F5 - - -",
            ". . . . D5 - F5 - A5 - - - G5 - - -",
            "F5 - - - D5 - F5 - A5 - - - - - . .",
            "G5 - - - E5 - - - C5 - D5 - E5 - - -",
            "A5 - - - C6 - - - E6 - - - D6 - C6 -",
            "C6 - - - - - A5 - G5 - - - E5 - - -",
            "D5 - F5 - A5 - - - G5 - F5 - D5 - - -",
            "E5 - - - - - - - G5 - - - - - . .");

        var pad = new Instrument
        {
            Wave = Waveform.Triangle, DetuneCents = 9, Attack = 0.4, Decay = 1.2, Sustain = 0.8, Release = 0.7,
            Gain = 0.11, Cutoff = 1300, Echo = 0.15,
        };
        // A single chord is held through all sixteen steps; the slow attack and long release blur
        // the change from bar to bar.
        song.Pattern(pad, "c - - - - - - - - - - - - - - -", 4);

        var pluck = new Instrument
        {
            Wave = Waveform.Triangle, Attack = 0.003, Decay = 0.22, Sustain = 0, Release = 0.15,
            Gain = 0.12, Pan = 0.35, Echo = 0.45,
        };
        // Digits are degrees of the bar's chord, so this one row follows the harmony without being
        // rewritten. With Sustain at 0 each pluck dies by itself, which is why the row needs no
        // "-" holds.
        song.Pattern(pluck, "1 . 5 . 8 . 3 . 7 . 5 . 3 . 5 .", 4);

        var bass = new Instrument
        {
            Wave = Waveform.Sine, Attack = 0.01, Decay = 0.4, Sustain = 0.6, Release = 0.15, Gain = 0.45,
        };
        // The held lengths are 6 + 2 + 4 + 4 steps, which fills the bar's sixteen; keep that sum
        // when changing the rhythm.
        song.Pattern(bass, "1 - - - - - 5 - 8 - - - 5 - - -", 2);

        song.Drums(new Instrument { Drum = DrumKind.Kick, Gain = 0.45 }, "o . . . . . . . o . . o . . . .");
        song.Drums(new Instrument { Drum = DrumKind.Snare, Gain = 0.12, Pan = 0.1, Echo = 0.3 }, ". . . . o . . . . . . . o . . .");
        song.Drums(new Instrument { Drum = DrumKind.Hat, Gain = 0.08, Pan = 0.3 }, ". . o . . . o . . . o . . . o .");
        return song;
    }

    // C major at a bouncing 150: pulse lead, triangle bass, square stabs and noise drums.
    private static Song Game()
    {
        var song = new Song("Game", 150, 16) { EchoSteps = 3, EchoFeedback = 0.3, EchoLevel = 0.3 };
        // Sixteen chords for sixteen bars. The parts below treat them as two halves, bars 0 to 7
        // and 8 to 15, and the closing G resolves to the C at the start of the loop.
        song.SetChords("C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G", "Am", "F", "Dm", "G");

        var lead = new Instrument
        {
            Wave = Waveform.Pulse25, Attack = 0.003, Decay = 0.15, Sustain = 0.55, Release = 0.05, Gain = 0.27,
            Pan = -0.15, Cutoff = 5000, CutoffEnvelope = 4000, VibratoSemitones = 0.15, VibratoDelay = 0.18, Echo = 0.25,
        };
        // The last bar climbs B4, D5, F5 over the G chord as a pickup into the E5 that opens the
        // first bar, so those two bars should be edited together.
        song.Melody(lead, 0,
            "E5 - G5 - C6 - G5 - A5 - G5 - E5 - - -",
            "D5 - - - B4 - D5 - G5 - - - F5 - E5 -",
            "C5 - E5 - A5 - - - G5 - E5 - C5 - D5 -",
            "C5 - - - A4 - C5 - F5 - E5 - D5 - - -",
            "E5 - G5 - C6 - D6 - E6 - D6 - C6 - G5 -",
            "B5 - - - G5 - D5 - G5 - A5 - B5 - - -",
            "A5 - - - F5 - C5 - D5 - F5 - A5 - G5 -",
            "G5 - - - - - . . D5 - E5 - F5 - G5 -",
            "A5 - . A5 C6 - A5 - E5 - - - . . G5 -",
            "F5 - . F5 A5 - F5 - C5 - - - . . E5 -",
            "E5 - . E5 G5 - C6 - B5 - G5 - E5 - D5 -",
            "D5 - - - B4 - - - D5 - G5 - B5 - - -",
            "C6 - B5 - A5 - E5 - A5 - B5 - C6 - E6 -",
            "D6 - C6 - A5 - F5 - A5 - C6 - D6 - F6 -",
            "E6 - D6 - - - A5 - F5 - - - D5 - F5 -",
            "G5 - - - - - - - . . B4 - D5 - F5 -");

        var bass = new Instrument
        {
            Wave = Waveform.Triangle, Attack = 0.002, Decay = 0.12, Sustain = 0.7, Release = 0.03, Gain = 0.55,
        };
        // The last two arguments are a first bar and an end bar that is not included: 0, 8 and
        // then 8, 16 cover the song with no gap or overlap. The first half is syncopated with
        // rests, the second is steady held pairs.
        song.Pattern(bass, "1 . 1 8 . 1 5 . 1 . 1 8 . 5 8 .", 2, 0, 8);
        song.Pattern(bass, "1 - 8 - 1 - 8 - 1 - 8 - 5 - 8 -", 2, 8, 16);

        var stab = new Instrument
        {
            Wave = Waveform.Square, Attack = 0.002, Decay = 0.06, Sustain = 0, Release = 0.03, Gain = 0.08,
            Pan = 0.3, Cutoff = 2500, CutoffEnvelope = 2500, Echo = 0.2,
        };
        // The chords fall midway between the beats, on the same steps as the "x" marks of the hat
        // row. They play in the first half only; the arpeggio takes over their place on the right
        // from bar 8.
        song.Pattern(stab, ". . c . . . c . . . c . . . c .", 4, 0, 8);

        var arp = new Instrument
        {
            Wave = Waveform.Pulse12, Attack = 0.002, Decay = 0.08, Sustain = 0.2, Release = 0.04, Gain = 0.1,
            Pan = 0.4, Echo = 0.3,
        };
        // A six-step figure runs twice and is cut to four steps the third time, 6 + 6 + 4 = 16, so
        // it starts afresh with each bar's chord.
        song.Pattern(arp, "1 3 5 8 5 3 1 3 5 8 5 3 1 3 5 3", 4, 8, 16);

        var kick = new Instrument { Drum = DrumKind.Kick, Gain = 0.7 };
        song.Drums(kick, "x . . . . . x . x . . . . . . .");
        var snare = new Instrument { Drum = DrumKind.Snare, Gain = 0.35, Echo = 0.1 };
        // Each half gets seven plain bars and then one with an extra hit at the end: for bar = 8
        // that is bars 8 to 14, then 15.
        foreach (int bar in new[] { 0, 8 })
        {
            song.Drums(snare, ". . . . x . . . . . . . x . . .", bar, bar + 7);
            song.Drums(snare, ". . . . x . . . . . . . x . x x", bar + 7, bar + 8);
        }
        song.Drums(new Instrument { Drum = DrumKind.Hat, Gain = 0.13, Pan = 0.25 }, "o . x . o . x . o . x . o . x x");
        var openHat = new Instrument { Drum = DrumKind.OpenHat, Gain = 0.1, Pan = -0.25, Echo = 0.2 };
        // One hit near the end of every fourth bar marks the phrase endings.
        foreach (int bar in new[] { 3, 7, 11, 15 }) song.Drums(openHat, ". . . . . . . . . . . . . . x .", bar, bar + 1);
        return song;
    }

    // A minor, fast and driving: sixteenth-note bass, a sawtooth lead, a dark pad and horn blasts.
    private static Song Boss()
    {
        var song = new Song("Boss", 172, 16) { EchoSteps = 3, EchoFeedback = 0.25, EchoLevel = 0.25 };
        // The two E bars at the end pull back to the opening Am. The melody's G#5 is the third of
        // that E chord, so replacing E with Em would clash with it.
        song.SetChords("Am", "Am", "F", "E", "Am", "Am", "Dm", "E", "F", "G", "Am", "Am", "F", "Dm", "E", "E");

        var lead = new Instrument
        {
            Wave = Waveform.Saw, DetuneCents = 6, Attack = 0.004, Decay = 0.2, Sustain = 0.6, Release = 0.06,
            Gain = 0.24, Pan = -0.1, Cutoff = 2600, CutoffEnvelope = 2500, VibratoSemitones = 0.2, Echo = 0.2,
        };
        song.Melody(lead, 0,
            "A5 - . A5 - . G#5 - A5 - . . E5 - - -",
            "F5 - . F5 - . E5 - D5 - . . E5 - - -",
            "C6 - . C6 - . B5 - A5 - . . F5 - - -",
            "G#5 - - - B5 - - - E6 - - - D6 - B5 -",
            "A5 - . A5 - . G#5 - A5 - . . E5 - - -",
            "F5 - . F5 - . E5 - D5 - . . C5 - - -",
            "D5 - F5 - A5 - D6 - C6 - A5 - F5 - D5 -",
            "E5 - - - G#5 - - - B5 - - - - - . .",
            "C6 - - - A5 - C6 - F6 - - - E6 - C6 -",
            "D6 - - - B5 - D6 - G6 - - - F6 - D6 -",
            "E6 - - - C6 - A5 - E6 - - - F6 - E6 -",
            "D6 - C6 - B5 - A5 - G#5 - A5 - B5 - C6 -",
            "A5 - - - - - F5 - A5 - C6 - - - A5 -",
            "F5 - - - - - D5 - F5 - A5 - - - F5 -",
            "G#5 - - - - - - - B5 - - - - - - -",
            "E6 - D6 - B5 - G#5 - E5 - F5 - G#5 - B5 -");

        var bass = new Instrument
        {
            Wave = Waveform.Pulse25, Attack = 0.002, Decay = 0.09, Sustain = 0.3, Release = 0.03, Gain = 0.5,
            Cutoff = 900, CutoffEnvelope = 1600, Resonance = 1.2,
        };
        // A note on every step. At 172 beats a minute a step lasts 60 / 172 / 4, about 0.087
        // seconds, so the 0.03 release keeps repeated notes apart; a much longer one would smear
        // them together.
        song.Pattern(bass, "1 1 8 1 1 1 8 1 1 1 8 1 5 5 8 5", 2);

        var pad = new Instrument
        {
            Wave = Waveform.Saw, DetuneCents = 12, Attack = 0.3, Decay = 1.0, Sustain = 0.8, Release = 0.4,
            Gain = 0.07, Cutoff = 900, Echo = 0.1,
        };
        song.Pattern(pad, "c - - - - - - - - - - - - - - -", 3);

        var horn = new Instrument
        {
            Wave = Waveform.Saw, DetuneCents = 10, Attack = 0.05, Decay = 0.5, Sustain = 0.6, Release = 0.25,
            Gain = 0.16, Pan = 0.15, Cutoff = 800, CutoffEnvelope = 2400, VibratoSemitones = 0.1, Echo = 0.15,
        };
        // One blast opens each four-bar phrase, root then fifth for six steps each: A and E in
        // bars 0 and 4, F and C in bars 8 and 12.
        foreach (int bar in new[] { 0, 4, 8, 12 }) song.Pattern(horn, "1 - - - - - 5 - - - - - . . . .", 3, bar, bar + 1);

        song.Drums(new Instrument { Drum = DrumKind.Kick, Gain = 0.75 }, "x . . . x . . . x . . x x . . .");
        var snare = new Instrument { Drum = DrumKind.Snare, Gain = 0.38, Echo = 0.1 };
        // The busier fills land in bars 7 and 15, both on E, and so push into the bar that
        // follows, or into the restart of the loop.
        foreach (int bar in new[] { 0, 8 })
        {
            song.Drums(snare, ". . . . x . . . . . . . x . . .", bar, bar + 7);
            song.Drums(snare, ". . . . x . . . . . x . x x x x", bar + 7, bar + 8);
        }
        song.Drums(new Instrument { Drum = DrumKind.Hat, Gain = 0.09, Pan = 0.25 }, "x o o o x o o o x o o o x o o o");
        return song;
    }
}
