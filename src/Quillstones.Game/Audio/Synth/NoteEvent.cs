using Quillstones.Game.Simulation;

namespace Quillstones.Game.Audio.Synth;

/// <summary>A note on the step grid of a song: when, how long, which pitch (MIDI) and how hard.</summary>
internal readonly record struct NoteEvent(int Step, int Length, int Note, double Velocity);
