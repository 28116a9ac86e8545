/*
 * Holds the battles of a sweep and condenses them into percentiles, as one line of text or one
 * JSON object. Summary sorts a copy of the values for each entry of Figures and reads five
 * percentiles from it, so a new entry there reaches both formats.
 */
using System.Globalization;
using System.Text;

namespace Quillstones.Game.Simulation;

/// <summary>The battles of a sweep in seed order, and what a designer reads first: the spread of the outcomes.</summary>
public sealed class SweepResult(IReadOnlyList<SimulationResult> battles, double wallSeconds)
{
    public IReadOnlyList<SimulationResult> Battles { get; } = battles;
    public double WallSeconds { get; } = wallSeconds;

    /// <summary>The value at a percentile (0 to 100) by the nearest-rank rule.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double percent)
    {
        // The list must already be ascending. The answer is one of its values, never a blend: the
        // 25th percentile of ten values has rank 3, the third smallest. Percent 0 gives rank 0,
        // which the clamp turns into the first value; an empty list answers 0.
        if (sorted.Count == 0) return 0;
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    /// <summary>The figures whose spread the summary reports, by name.</summary>
    public static IReadOnlyList<(string Name, Func<SimulationResult, double> Of)> Figures { get; } =
    [
        ("round", r => r.Round),
        ("kills", r => r.Kills),
        ("elixir", r => r.Elixir),
    ];

    public string Summary(bool json, bool wallClock)
    {
        var b = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        // Relies on the battles being in seed order; an empty sweep reports seeds 0 to 0.
        int first = Battles.Count > 0 ? Battles[0].Seed : 0, last = Battles.Count > 0 ? Battles[^1].Seed : 0;
        IReadOnlyList<(string Name, Func<SimulationResult, double> Of)> figures = Figures;
        if (json)
        {
            b.Append(inv, $"{{\"sweep\":true,\"firstSeed\":{first},\"lastSeed\":{last},\"battles\":{Battles.Count}");
            foreach ((string name, Func<SimulationResult, double> of) in figures)
            {
                double[] v = Sorted(of);
                b.Append(inv, $",\"{name}\":{{\"p10\":{Percentile(v, 10)},\"p25\":{Percentile(v, 25)},\"median\":{Percentile(v, 50)},\"p75\":{Percentile(v, 75)},\"p90\":{Percentile(v, 90)}}}");
            }
            // Without the wall time the text depends on the battles alone.
            if (wallClock) b.Append(inv, $",\"wallSeconds\":{WallSeconds:0.000}");
            return b.Append('}').ToString();
        }
        b.Append(inv, $"sweep  seeds {first}..{last}  battles {Battles.Count}");
        foreach ((string name, Func<SimulationResult, double> of) in figures)
        {
            double[] v = Sorted(of);
            b.Append(inv, $"  {name} p10 {Percentile(v, 10)} p25 {Percentile(v, 25)} median {Percentile(v, 50)} p75 {Percentile(v, 75)} p90 {Percentile(v, 90)}");
        }
        if (wallClock) b.Append(inv, $"  wall {WallSeconds:0.000} s");
        return b.ToString();
    }

    /// <summary>
    /// Sorts a new array, so Battles keeps its seed order.
    /// </summary>
    private double[] Sorted(Func<SimulationResult, double> of)
    {
        double[] values = Battles.Select(of).ToArray();
        Array.Sort(values);
        return values;
    }
}
