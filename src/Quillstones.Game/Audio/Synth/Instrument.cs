namespace Quillstones.Game.Audio.Synth;

/// <summary>One voice of the music: an oscillator (or a drum) with its envelope, filter and place in the mix.</summary>
internal sealed class Instrument
{
    public Waveform Wave { get; init; } = Waveform.Square;
    public DrumKind Drum { get; init; }

    /// <summary>A second oscillator this many cents above the first; 0 plays one.</summary>
    public double DetuneCents { get; init; }

    public double Attack { get; init; } = 0.004;
    public double Decay { get; init; } = 0.2;
    public double Sustain { get; init; } = 0.6;
    public double Release { get; init; } = 0.06;

    public double Gain { get; init; } = 0.3;

    /// <summary>-1 left … 1 right.</summary>
    public double Pan { get; init; }

    /// <summary>Low-pass cutoff in Hz; 0 leaves the oscillator unfiltered.</summary>
    public double Cutoff { get; init; }

    /// <summary>Extra cutoff at the note's start, falling away with the decay.</summary>
    public double CutoffEnvelope { get; init; }

    public double Resonance { get; init; } = 0.7;

    public double VibratoSemitones { get; init; }
    public double VibratoRate { get; init; } = 5.5;
    public double VibratoDelay { get; init; } = 0.15;

    /// <summary>Semitones the pitch starts above the note and falls from: a chiptune blip.</summary>
    public double PitchDrop { get; init; }
    public double PitchDropTime { get; init; } = 0.015;

    /// <summary>Share of the voice sent to the echo.</summary>
    public double Echo { get; init; }
}
