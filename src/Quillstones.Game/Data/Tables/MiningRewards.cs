namespace Quillstones.Game.Data.Tables;

/// <summary>The parsed "MiningReward" table; <see cref="result"/> stays null until the table is loaded.</summary>
public sealed class MiningRewards
{
    /// <summary>The rows in file order.</summary>
    public List<MiningReward>? result;
}
