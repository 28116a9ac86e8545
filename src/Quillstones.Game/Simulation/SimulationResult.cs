using Quillstones.Game.Profile;

namespace Quillstones.Game.Simulation;

/// <summary>How a simulated battle went.</summary>
public sealed class SimulationResult
{
    public PGameMode Mode { get; init; }
    public int Seed { get; init; }
    public List<SimulationRound> Rounds { get; } = new();

    /// <summary>"lost", "max-rounds" or "time-limit".</summary>
    public string Outcome { get; set; } = "";
    public int Round { get; set; }
    public int Lives { get; set; }
    public int Kills { get; set; }
    public int BossKills { get; set; }
    public int Merges { get; set; }
    public int GoldSpent { get; set; }
    public int SlimesBought { get; set; }

    /// <summary>The elixir the game over pays for this battle (round, bosses, Overload's gold).</summary>
    public long Elixir { get; set; }

    /// <summary>True when the game over path paid it into the profile's ledger.</summary>
    public bool ElixirPaid { get; set; }

    /// <summary>The profile's elixir balance when the run ended.</summary>
    public long ElixirBalance { get; set; }
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
}
