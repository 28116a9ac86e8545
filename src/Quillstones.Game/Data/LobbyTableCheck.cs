/*
 * Checks the rows of the mine, quest and shop tables and records each broken rule in the
 * TableRules it is handed. TableCheck.Check picks the method by table name, and each method gives
 * its rows to TableCheck.EachRow, which reports a missing or empty table and sets the row number
 * before the rules run. A failed rule does not throw or stop the row, so one row can add several
 * problems. Only the shop item check also reads a second table.
 */
using Quillstones.Game.Profile;
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Data;

/// <summary>
/// The mine, quest and shop tables. Keys and kinds must be ones their readers know; a quest
/// target is above 0 (a target of 0 is met before the player has done anything); a shop item
/// must find the goods its key points to.
/// </summary>
public static class LobbyTableCheck
{
    public static void Mining(TableRules r, List<Mining>? rows) => TableCheck.EachRow(r, rows, m =>
    {
        r.Above(nameof(m.Index), m.Index, 0);
        // The range works because the enum values are contiguous; a kind numbered past Ads is
        // rejected until this bound moves.
        r.Within(nameof(m.Type), m.Type, (int)PMineType.Free, (int)PMineType.Ads);
        r.AtLeast(nameof(m.OpenStage), m.OpenStage, 0);
    });

    public static void MiningReward(TableRules r, List<MiningReward>? rows) => TableCheck.EachRow(r, rows, m =>
    {
        r.Above(nameof(m.Level), m.Level, 0);
        r.Above(nameof(m.Count), m.Count, 0);
        r.AtLeast(nameof(m.RoundGold), m.RoundGold, 0);
    });

    /// <summary>The mine starts at level 1, so an upgrade leads to level 2 or more.</summary>
    public static void MineLevel(TableRules r, List<MineLevel>? rows) => TableCheck.EachRow(r, rows, m =>
    {
        r.AtLeast(nameof(m.Level), m.Level, 2);
        r.AtLeast(nameof(m.OpenRound), m.OpenRound, 0);
        r.AtLeast(nameof(m.Cost), m.Cost, 0);
    });

    public static void QuestIngame(TableRules r, List<QuestIngame>? rows) => TableCheck.EachRow(r, rows, q =>
    {
        r.AtLeast(nameof(q.QuestID), q.QuestID, 0);
        r.AtLeast(nameof(q.RewardGold), q.RewardGold, 0);
        // -1 passes, 0 and 100 fail, and 101 is the lowest value a repeatable quest can have.
        if (q.Link != -1 && q.Link <= 100) r.Fail(nameof(q.Link), $"{q.Link} must be -1 or above 100");
    });

    public static void QuestType(TableRules r, List<QuestType>? rows) => TableCheck.EachRow(r, rows, t =>
    {
        r.Within(nameof(t.CollectType1), t.CollectType1, (int)PCollectType.Gold, (int)PCollectType.MergeSlime);
        r.Above(nameof(t.CollectValue1), t.CollectValue1, 0);
    });

    public static void ShopInfo(TableRules r, List<ShopInfo>? rows, List<ShopGoodsInfo>? goods) => TableCheck.EachRow(r, rows, s =>
    {
        r.Above(nameof(s.ShopID), s.ShopID, 0);
        r.Within(nameof(s.ShopTab), s.ShopTab, (int)PShopTab.Elixir, (int)PShopTab.booster);
        r.AtLeast(nameof(s.Cost_KRW), s.Cost_KRW, 0);
        // The negated comparison also fails NaN, which a plain "below 0" test would let through.
        if (!(s.Cost_USD >= 0)) r.Fail(nameof(s.Cost_USD), "the price must be at least 0");
        r.Within(nameof(s.ColorR), s.ColorR, 0, 255);
        r.Within(nameof(s.ColorG), s.ColorG, 0, 255);
        r.Within(nameof(s.ColorB), s.ColorB, 0, 255);
        r.NoneOrAbove(nameof(s.BuyCount), s.BuyCount, 0);
        // With no goods list the lookup is skipped, since checking ShopGoodsInfo itself reports
        // that table as not read. An empty list is still searched, so every shop row then fails.
        if (goods is not null && !goods.Exists(g => g is not null && g.GoodsID == s.GoodsID))
            r.Fail(nameof(s.GoodsID), $"no ShopGoodsInfo row has GoodsID {s.GoodsID}");
    });

    public static void ShopGoodsInfo(TableRules r, List<ShopGoodsInfo>? rows) => TableCheck.EachRow(r, rows, g =>
    {
        r.Within(nameof(g.ResourceType1), g.ResourceType1, (int)ResourceType.Elixir, (int)ResourceType.SlimeSkillUpgrade);
        r.AtLeast(nameof(g.ResourceValue1), g.ResourceValue1, 0);
        r.AtLeast(nameof(g.ResourceValue2), g.ResourceValue2, 0);
        r.AtLeast(nameof(g.ResourceValue3), g.ResourceValue3, 0);
    });
}
