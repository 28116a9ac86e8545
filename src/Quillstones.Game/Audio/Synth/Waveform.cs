namespace Quillstones.Game.Audio.Synth;

/// <summary>Oscillator shapes of the synthesiser.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Pulse25,
    Pulse12,
    Saw,
}
