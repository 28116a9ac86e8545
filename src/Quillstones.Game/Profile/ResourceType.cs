using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Profile;

/// <summary>Kinds of permanent resources in the ledger.</summary>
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
