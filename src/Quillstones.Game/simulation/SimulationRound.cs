namespace Quillstones.Game;

/// <summary>The battle as it stood when one round ended.</summary>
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
