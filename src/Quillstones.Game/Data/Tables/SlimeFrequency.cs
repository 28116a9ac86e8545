namespace Quillstones.Game.Data.Tables;

/// <summary>Spawn weight of one slime kind.</summary>
public sealed class SlimeFrequency
{
    /// <summary>Slime kind.</summary>
    public int SlimeID;

    /// <summary>Relative spawn weight, hundredths of a percent of the whole table.</summary>
    public int Frequency;
}
