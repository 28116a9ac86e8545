using Quillstones.Game.Battle.Context;
using Quillstones.Game.Data;

namespace Quillstones.Game.Battle.Economy;

/// <summary>What the battle's purchases cost in gold, by mode, from the mode table.</summary>
public sealed class BattlePrices(BattleContext context)
{
    public int SpawnCost => context.IsClassic ? context.Tables.classicMode.SLIME_SPAWN_COST : context.Tables.overloadMode.SLIME_SPAWN_COST;

    /// <summary>The next upgrade of an element: the base price plus a step for every upgrade bought.</summary>
    public int UpgradePrice(int element)
    {
        JsonManager tables = context.Tables;
        context.Session.slimeIngameUpgrade.TryGetValue(element, out int bought);
        return context.IsClassic
            ? tables.classicMode.DEFALUT_SLIME_UPGRADE + tables.classicMode.INCREASE_SLIME_UPGRADE * bought
            : tables.overloadMode.DEFALUT_SLIME_UPGRADE + tables.overloadMode.INCREASE_SLIME_UPGRADE * bought;
    }
}
