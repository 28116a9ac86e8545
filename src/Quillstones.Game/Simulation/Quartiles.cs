namespace Quillstones.Game.Simulation;

/// <summary>The 25th percentile, the median and the 75th percentile of a set of values (nearest rank).</summary>
public readonly record struct Quartiles(double Low, double Median, double High)
{
    public static Quartiles Of(List<double> values)
    {
        values.Sort();
        return new Quartiles(SweepResult.Percentile(values, 25), SweepResult.Percentile(values, 50), SweepResult.Percentile(values, 75));
    }
}
