namespace Quillstones.Reliability;

/// <summary>The two figures a player must never lose: the best round and the elixir balance.</summary>
public readonly record struct Progress(int MaxStage, long Elixir)
{
    public static Progress None => new(0, 0);

    /// <summary>True when neither figure is below the other's.</summary>
    public bool Keeps(Progress earlier) => MaxStage >= earlier.MaxStage && Elixir >= earlier.Elixir;

    public override string ToString() => $"maxStage {MaxStage}, elixir {Elixir}";
}
