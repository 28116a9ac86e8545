/*
 * Sells a slime for gold when the summon button is clicked. The click is ignored once the game is
 * over, and a refused one changes nothing in the session. An accepted one takes the gold, signals
 * the change, places the slime, and then counts it and runs the quest check.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Board;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Merging;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle.Economy;

/// <summary>The summon button: a new level-1 slime of any kind for the mode's price, refused (with a shake) when the gold is short.</summary>
public sealed class SpawnPurchase(BattleContext context, BattleOutcome outcome, BattlePrices prices, PendingMerge merge, SlimePlacement placement)
{
    public Button? btTowerSpawn;
    public Text? txTowerSpawnGold;
    public Animator? imgTowerSpawnSlime;

    /// <summary>Summons cost nothing (test tools).</summary>
    public bool isSpawnFree;

    public void ShowPrice() => txTowerSpawnGold?.SetText(prices.SpawnCost.ToString(CultureInfo.InvariantCulture));

    public void OnClickSpawnTower()
    {
        if (outcome.isGameOver) return;
        NGInGameData data = context.Session;
        int price = prices.SpawnCost;
        // Gold equal to the price is enough: 50 gold at a price of 50 leaves 0.
        if (data.Gold < price && !isSpawnFree)
        {
            imgTowerSpawnSlime?.Play("SpawnNo");
            return;
        }
        if (!isSpawnFree) data.Gold -= price;
        context.User.OnGoldCountChange.OnNext(true);
        // A merge still in progress is reset before the board gets another slime.
        if (merge.isMerge) merge.OnMergeSlimeReset();
        placement.OnSpawnTower(1, null, (int)PRandomSlimeType.All, false);
        imgTowerSpawnSlime?.Play("SpawnYes");
        data.SpawnSlimeCount += 1;
        context.Services.InGameQuestDoneCheck();
    }
}
