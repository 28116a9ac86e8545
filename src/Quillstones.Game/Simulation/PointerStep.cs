using Quillstones.Engine;
using Quillstones.Game.Audio.Synth;

namespace Quillstones.Game.Simulation;

/// <summary>One frame of the bot's pointer: press, move or release at a screen point.</summary>
public readonly record struct PointerStep(PointerStepKind Kind, Vector2 Screen);
