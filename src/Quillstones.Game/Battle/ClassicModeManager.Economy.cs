/*
 * Runs the gold counter, the element upgrades, the speed button, the round skip and the quest
 * popup. The purchases and the skip work on the session record in NUserInfo.Ins.ingameData, and
 * prices and limits come from the JsonManager tables. An upgrade checks the gold, cancels a
 * pending merge, pays, raises the element's count, then refreshes its button and its slimes on the
 * board. The skip checks its conditions in turn and changes the round only when all of them hold.
 */
using System.Collections;
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Audio;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle;

// Gold display, upgrade buttons and game speed.
public sealed partial class ClassicModeManager
{
    /// <summary>
    /// Counts the shown gold up to the target over several frames. While one count runs, a further
    /// call ends at once; the running one finishes on the real gold, so later gains still appear.
    /// </summary>
    public IEnumerator OnCourGoldCount(float target, float current)
    {
        if (isGoldCountCour) yield break;
        isGoldCountCour = true;
        // Twice the gap per second makes the count last about half a second whatever its size: 100
        // to 300 runs at 400 a second. A target at or below the current value skips the loop and
        // shows the gold at once.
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

    /// <summary>
    /// The price grows by a fixed step per upgrade bought: a base of 10 and a step of 5 with 3
    /// bought give 25. An element not yet in the dictionary leaves bought at 0 and costs the base.
    /// </summary>
    public int UpgradePrice(int element)
    {
        JsonManager tables = JsonManager.Ins;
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
            // Follows the gold held at this call, so it must be refreshed after the gold or the
            // price changes.
            if (button.btUpgrade is not null) button.btUpgrade.Interactable = data.Gold >= price;
            return;
        }
    }

    public void OnClickGameSpeedChange()
    {
        if (isGameOver) return;
        if (isMerge)
        {
            // This clears isMerge, so the OnTileReset after it only switches tile colliders off
            // and unlocks the remaining slimes.
            OnMergeSlimeReset();
            OnTileReset();
        }
        gameSpeed += 0.5f;
        // Wraps to normal speed past the limit: with a maximum of 2.5, presses from 1 give 1.5, 2,
        // 2.5 and then 1.
        if (gameSpeed > maxGameSpeed) gameSpeed = 1f;
        // The label numbers the step and is not the multiplier, so 1.5 shows as x2. Steps of 0.5
        // are exact in a float, so these constants match.
        txGameSpeed?.SetText(gameSpeed switch
        {
            1f => "x1",
            1.5f => "x2",
            2f => "x3",
            2.5f => "x4",
            _ => "x1",
        });
    }

    public const string UpgradeEffectPath = "Effect/SlimeUpgrade";

    public void OnClickUpgradeSlime(int element)
    {
        if (isGameOver) return;
        NGInGameData data = NUserInfo.Ins.ingameData;
        int price = UpgradePrice(element);
        if (!isUpgradeFree && data.Gold < price)
        {
            Services.ShowError(2);
            return;
        }
        if (isMerge)
        {
            OnMergeSlimeReset();
            OnTileReset();
        }
        if (!isUpgradeFree)
        {
            data.Gold -= price;
            NUserInfo.Ins.OnGoldCountChange.OnNext(true);
        }
        // Raised before the button refresh, which reads this count to show the new level and the
        // next price.
        data.slimeIngameUpgrade[element] = data.slimeIngameUpgrade.GetValueOrDefault(element) + 1;
        _OnUpgradeSlimeUIReflash(element);

        bool any = RefreshElementSlimes(data, element);
        // With no slime of the element on the board the upgrade still counts, but there is no
        // sound and no panel to refresh.
        if (!any) return;
        AudioManager.Ins.PlaySFX(PAudioSFX.SlimeUpgrade);
        if (UISlimeInfo is { } shown && (shown.SlimeID == element || shown.SlimeID == element + 100)) OnSlimeInfoReflash(shown);
    }

    /// <summary>Recomputes the numbers of an element's slimes with the upgrade glow; answers whether there were any.</summary>
    private static bool RefreshElementSlimes(NGInGameData data, int element)
    {
        bool any = false;
        Template? effect = null;
        foreach (TowerObject tower in data.towerObjects)
        {
            if (!tower.Exists || tower.slimeInfo is not { } info) continue;
            // An element covers two IDs, its own and the one 100 higher: element 3 matches slimes
            // 3 and 103.
            if (info.SlimeID != element && info.SlimeID != element + 100) continue;
            // The effect is loaded at the first match, so an element without slimes loads nothing.
            if (!any)
            {
                any = true;
                effect = Resources.LoadTemplate(UpgradeEffectPath);
            }
            tower.InitSlimeInfo();
            if (effect is not null && tower.Owner.Parent is { } tile && Resources.Instantiate(effect, tile) is { } glow)
                glow.LocalPosition = Vector3.Zero;
        }
        return any;
    }

    public void OnClickSkipRound()
    {
        NUserInfo user = NUserInfo.Ins;
        NGInGameData data = user.ingameData;
        JsonManager tables = JsonManager.Ins;
        if (user.GetResources(ResourceType.Skip, -1, -1).Value1 == 0) { SkipNotice(155); return; }
        if (gameState != GameState.Play) { SkipNotice(152); return; }
        // The zero test must come first, or the remainder would divide by zero. With a value of
        // 10, rounds 10, 20 and so on cannot be skipped.
        if (tables.classicMode.BOSS_SPAWN_ROUND != 0 && data.Round % tables.classicMode.BOSS_SPAWN_ROUND == 0) { SkipNotice(151); return; }

        long dps = 0;
        // AttackSpeed acts as milliseconds per attack: 50 attack at 500 gives 100 damage a second.
        // Slimes with a value of 0 or less add nothing.
        foreach (TowerObject tower in data.towerObjects)
            if (tower.Exists && tower.slimeInfo is { AttackSpeed: > 0 } info) dps += (long)((double)info.Attack / info.AttackSpeed * 1000.0);
        ClassicModeRound? row = ClassicRoundRow(data.Round);
        if (row is null) return;
        // The time allowed is the base round time plus one second per monster.
        int seconds = tables.classicMode.DEFALUT_ROUND_TIME + row.MonsterCount;
        // Widened before multiplying, so a large round does not overflow an int.
        long totalHp = (long)row.MonsterCount * row.MonsterHP;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Skip! TotalSlimeDPS( {0} ) // waitSecondRound( {1} ) // totalMonsterHP( {2} )", dps, seconds, totalHp));
        // With 100 damage a second and 50 seconds the slimes can deal 5000: 30 monsters of 160 HP
        // (4800) pass, 30 of 200 HP (6000) are refused.
        if (dps * seconds < totalHp)
        {
            SkipNotice(150);
            return;
        }
        isSpawning = false;
        // Credits the monsters not yet killed, including those still to spawn: 30 in the round
        // with 12 killed pays for 18.
        int n = row.MonsterCount - roundKillCount;
        data.MonsterKill += n;
        data.Gold += n * tables.classicMode.DEFALUT_MONSTER_GOLD;
        foreach (SceneObject monster in monsterObjects) SceneObject.Destroy(monster);
        // Cleared only after the loop, since changing the list during a foreach would throw.
        monsterObjects.Clear();
    }

    private void SkipNotice(int textId) =>
        Services.ShowPopup("PopupBoxNotifiObjects", new BattlePopupRequest
        {
            NotifiText = JsonManager.Ins.getString(textId),
            waitTime = 1,
            isNoTouch = false,
            canvasType = BattlePopupRequest.PopupTop,
        });

    public void OnClickQuest()
    {
        // A popup that has been destroyed no longer counts as open, so the button can show a new
        // one.
        if (isGameOver || popupBoxIngameQuest is { Exists: true }) return;
        popupBoxIngameQuest = Services.ShowPopup("PopupBoxIngameQuest", new BattlePopupRequest());
    }
}
