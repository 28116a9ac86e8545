namespace Quillstones.Game.Data.Tables;

/// <summary>Mine income for one level and worker count.</summary>
public sealed class MiningReward
{
    /// <summary>Mine level.</summary>
    public int Level;

    /// <summary>Slimes working in the mine.</summary>
    public int Count;

    /// <summary>Gold paid at each round end.</summary>
    public int RoundGold;
}
