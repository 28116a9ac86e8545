namespace Quillstones.Game.Tests.Simulation;

/// <summary>
/// Simulated battles draw from the game's one process-wide generator; they run alone so that no
/// battle test running beside them takes draws out of their sequence.
/// </summary>
[CollectionDefinition(nameof(SimulationCollection), DisableParallelization = true)]
public sealed class SimulationCollection;
