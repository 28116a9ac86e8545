/*
 * Turns finished simulation records into strings and returns them without a line break, holding no
 * state. RoundLine and Summary each branch on the json flag, and both pass every interpolated
 * piece through Inv so that numbers read the same under any system culture. Summary also draws on
 * ModeName and Speedup.
 */
using System.Globalization;
using System.Text;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Simulation;

/// <summary>
/// The simulator's output: one line per ended round and a summary line, as aligned text or as one
/// JSON object per line. Everything but the wall-clock figure follows from the seed.
/// </summary>
public static class SimulationReport
{
    /// <summary>
    /// Every mode other than Overload reads as classic.
    /// </summary>
    public static string ModeName(PGameMode mode) => mode == PGameMode.Overload ? "overload" : "classic";

    public static string RoundLine(SimulationRound r, bool json)
    {
        if (json)
        {
            // Doubled braces give literal ones; the object opens here and closes after seconds.
            return Inv($"{{\"round\":{r.Round},\"lives\":{r.Lives},\"onPath\":{r.OnPath},\"gold\":{r.Gold},\"kills\":{r.Kills},\"bossKills\":{r.BossKills},")
                + Inv($"\"slimes\":{r.Slimes},\"topLevel\":{r.TopLevel},\"merges\":{r.Merges},\"upgrades\":{r.Upgrades},")
                + Inv($"\"mineWorkers\":{r.MineWorkers},\"seconds\":{r.GameSeconds:0.00}}}");
        }
        // Widths are minimums: 7 lives pads to three characters, while a longer number pushes
        // later columns right.
        return Inv($"round {r.Round,3}  lives {r.Lives,3}  path {r.OnPath,3}  gold {r.Gold,6}  kills {r.Kills,5}  bosses {r.BossKills,2}  ")
            + Inv($"slimes {r.Slimes,2}  top L{r.TopLevel}  merges {r.Merges,3}  upgrades {r.Upgrades,3}  mine {r.MineWorkers}  t {r.GameSeconds,8:0.00} s");
    }

    /// <summary>The summary; <paramref name="wallClock"/> false leaves out the one figure that differs between runs.</summary>
    public static string Summary(SimulationResult s, bool json, bool wallClock)
    {
        var b = new StringBuilder();
        string elixirKind = s.ElixirPaid ? "paid" : "due";
        if (json)
        {
            b.Append(Inv($"{{\"summary\":true,\"mode\":\"{ModeName(s.Mode)}\",\"seed\":{s.Seed},\"outcome\":\"{s.Outcome}\",\"round\":{s.Round},"));
            b.Append(Inv($"\"lives\":{s.Lives},\"kills\":{s.Kills},\"bossKills\":{s.BossKills},\"merges\":{s.Merges},\"goldSpent\":{s.GoldSpent},"));
            b.Append(Inv($"\"slimesBought\":{s.SlimesBought},\"elixir\":{s.Elixir},\"elixirPaid\":{(s.ElixirPaid ? "true" : "false")},"));
            b.Append(Inv($"\"elixirBalance\":{s.ElixirBalance},\"simulatedSeconds\":{s.GameSeconds:0.00}"));
            // Comes before the closing brace and brings its own leading comma, so the object stays
            // valid with or without it.
            if (wallClock) b.Append(Inv($",\"wallSeconds\":{s.WallSeconds:0.000},\"speedup\":{Speedup(s):0}"));
            b.Append('}');
            return b.ToString();
        }
        b.Append(Inv($"mode {ModeName(s.Mode)}  seed {s.Seed}  {s.Outcome}  round {s.Round}  lives {s.Lives}  kills {s.Kills}  boss kills {s.BossKills}  "));
        b.Append(Inv($"merges {s.Merges}  gold spent {s.GoldSpent}  slimes bought {s.SlimesBought}  elixir {s.Elixir} ({elixirKind})  "));
        b.Append(Inv($"simulated {s.GameSeconds:0.00} s"));
        if (wallClock) b.Append(Inv($"  wall {s.WallSeconds:0.000} s ({Speedup(s):0}x)"));
        return b.ToString();
    }

    /// <summary>
    /// Game seconds per wall second: 7200 in 3.6 gives 2000. A zero wall time yields 0, not
    /// infinity, which JSON cannot hold.
    /// </summary>
    private static double Speedup(SimulationResult s) => s.WallSeconds > 0 ? s.GameSeconds / s.WallSeconds : 0;

    /// <summary>
    /// The FormattableString parameter delays formatting until the culture is given. Pieces are
    /// wrapped one by one because joining them with + first would give a plain string.
    /// </summary>
    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
