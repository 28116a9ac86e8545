namespace Quillstones.Game.Data.Tables;

/// <summary>One mine level-up.</summary>
public sealed class MineLevel
{
    /// <summary>The level this upgrade leads to.</summary>
    public int Level;

    /// <summary>First round at which it can be bought.</summary>
    public int OpenRound;

    /// <summary>Battle gold price.</summary>
    public int Cost;
}
