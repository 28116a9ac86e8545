using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Simulation;

/// <summary>
/// The battle after one round: the lives as the next round starts (or once a lost battle has taken
/// them), the monsters left on the path when the round's clock ran out or the round was cleared,
/// and the session's counters.
/// </summary>
public sealed record SimulationRound(
    int Round,
    int Lives,
    int OnPath,
    int Gold,
    int Kills,
    int BossKills,
    int Slimes,
    int TopLevel,
    int Merges,
    int Upgrades,
    int MineWorkers,
    double GameSeconds);
