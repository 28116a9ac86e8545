namespace Quillstones.Game.Simulation;

/// <summary>The inner rectangle of a chart in image pixels, and its mapping of values to rows.</summary>
public readonly record struct PlotArea(int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left;
    public int Height => Bottom - Top;

    /// <summary>The row of a value on an axis from <paramref name="low"/> (the bottom) to <paramref name="high"/> (the top).</summary>
    public int Y(double value, double low, double high) =>
        high <= low ? Bottom : (int)Math.Round(Bottom - (value - low) / (high - low) * Height);
}
