using Quillstones.Engine;

namespace Quillstones.Game;

/// <summary>One frame of the bot's pointer: press, move or release at a screen point.</summary>
public readonly record struct PointerStep(PointerStepKind Kind, Vector2 Screen);
