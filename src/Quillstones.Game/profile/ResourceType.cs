namespace Quillstones.Game;

/// <summary>What a ledger entry counts (its Type1); there is no value 0.</summary>
public enum ResourceType
{
    Elixir = 1,
    Skip = 2,
    Speed = 3,
    AdsRemove = 4,
    MineSlot = 5,
    ElixirBooster = 6,
    SlimeUpgrade = 7,
    SlimeSkillUpgrade = 8,
}
