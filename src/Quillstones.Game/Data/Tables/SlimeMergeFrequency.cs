namespace Quillstones.Game.Data.Tables;

/// <summary>Hero chance of a merge.</summary>
public sealed class SlimeMergeFrequency
{
    /// <summary>Hero slimes among the three merged.</summary>
    public int HeroCount;

    /// <summary>Chance of a hero result, hundredths of a percent.</summary>
    public int Frequency;
}
