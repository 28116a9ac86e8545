/*
 * Shows the player's gold, prices and refreshes the slime upgrade buttons, and cycles the game
 * speed. Gold and upgrade counts are read from NUserInfo's in-game data, while base prices and
 * increments come from the tables of the current mode. The count-up coroutine only animates the
 * label and does not change the gold itself.
 */
using System.Collections;
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game;

// Gold display, upgrade buttons and game speed.
public sealed partial class ClassicModeManager
{
    public IEnumerator OnCourGoldCount(float target, float current)
    {
        // A call made during a running count is dropped; the running one ends on the gold stored
        // at that moment, so later changes still show.
        if (isGoldCountCour) yield break;
        isGoldCountCour = true;
        // Twice the difference per second closes any gap in about half a second: 100 to 300 runs
        // at 400 per second. A target at or below current skips the loop.
        float rate = (target - current) * 2f;
        while (current < target)
        {
            current += rate * World.Clock.DeltaTime;
            txGold?.SetText(BattleTexts.Gold((int)current));
            yield return null;
        }
        int gold = NUserInfo.Ins.ingameData.Gold;
        txGold?.SetText(BattleTexts.Gold(gold));
        isGoldCountCour = false;
        beforeGold = gold;
    }

    public int UpgradePrice(int element)
    {
        JsonManager tables = JsonManager.Ins;
        // An element not yet upgraded leaves bought at 0, giving the base price.
        NUserInfo.Ins.ingameData.slimeIngameUpgrade.TryGetValue(element, out int bought);
        return IsClassic
            ? tables.classicMode.DEFALUT_SLIME_UPGRADE + tables.classicMode.INCREASE_SLIME_UPGRADE * bought
            : tables.overloadMode.DEFALUT_SLIME_UPGRADE + tables.overloadMode.INCREASE_SLIME_UPGRADE * bought;
    }

    public void _OnUpgradeSlimeUIReflash(int element)
    {
        int price = UpgradePrice(element);
        NGInGameData data = NUserInfo.Ins.ingameData;
        data.slimeIngameUpgrade.TryGetValue(element, out int bought);
        for (int i = 0; i < slimeUpgradeButtons.Count; i++)
        {
            UISlimeUpgradeButton button = slimeUpgradeButtons[i];
            if (button.slimeProperty != element) continue;
            button.txUpgradeCost?.SetText(BattleTexts.Gold(price));
            button.txLevel?.SetText(BattleTexts.Number(bought));
            if (button.btUpgrade is not null) button.btUpgrade.Interactable = data.Gold >= price;
            return;
        }
    }

    public void OnClickGameSpeedChange()
    {
        if (isGameOver) return;
        if (isMerge)
        {
            OnMergeSlimeReset();
            OnTileReset();
        }
        gameSpeed += 0.5f;
        if (gameSpeed > maxGameSpeed) gameSpeed = 1f;
        // Labels number the steps, not the factor: 1.5 shows "x2". Steps of 0.5 are exact in a
        // float, so these constants match.
        txGameSpeed?.SetText(gameSpeed switch
        {
            1f => "x1",
            1.5f => "x2",
            2f => "x3",
            2.5f => "x4",
            _ => "x1",
        });
    }
}
