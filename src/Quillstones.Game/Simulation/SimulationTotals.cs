using Quillstones.Game.Audio.Synth;

namespace Quillstones.Game.Simulation;

/// <summary>The session's counters that the summary of a simulated battle reports.</summary>
public readonly record struct SimulationTotals(int Round, int Kills, int BossKills, int Merges, int GoldSpent, int SlimesBought, int Gold);
