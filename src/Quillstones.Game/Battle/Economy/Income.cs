using Quillstones.Game.Battle.Context;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Economy;

/// <summary>The gold the battle pays: the mode's start gold, and at every round's end the round gold (Classic) and the mine's.</summary>
public sealed class Income(BattleContext context)
{
    public void PayStartGold()
    {
        JsonManager tables = context.Tables;
        context.Session.Gold += context.IsClassic ? tables.classicMode.DEFALUT_START_GOLD : tables.overloadMode.DEFALUT_START_GOLD;
    }

    public void PayRoundGold()
    {
        NGInGameData data = context.Session;
        if (context.IsClassic) data.Gold += context.Tables.classicMode.DEFALUT_ROUND_GOLD;
        context.Mine?.OnMineGold();
        context.User.OnGoldCountChange.OnNext(true);
    }
}
