using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Economy;

/// <summary>
/// The skip item: ends a Classic round at once and pays its monsters, when the board's damage
/// per second could kill the whole wave within the round's time.
/// </summary>
public sealed class RoundSkip(BattleHost host, BattleContext context, RoundClock clock, WaveRelease waves)
{
    public const int TooWeakTextId = 150;
    public const int BossRoundTextId = 151;
    public const int NotPlayingTextId = 152;
    public const int NoItemTextId = 155;

    public Button? btSkip;
    public Sprite? sptSkip;
    public Sprite? sptSkipNone;

    /// <summary>The button shows whether the player owns the item.</summary>
    public void ShowOwned()
    {
        if (btSkip?.GetComponent<Image>() is { } skipLook)
            skipLook.Sprite = context.User.GetResources(ResourceType.Skip, -1, -1).Value1 > 0 ? sptSkip : sptSkipNone;
    }

    public void OnClickSkipRound()
    {
        NUserInfo user = context.User;
        NGInGameData data = user.ingameData;
        JsonManager tables = context.Tables;
        if (user.GetResources(ResourceType.Skip, -1, -1).Value1 == 0) { SkipNotice(NoItemTextId); return; }
        if (clock.gameState != GameState.Play) { SkipNotice(NotPlayingTextId); return; }
        if (RoundTable.IsBossRound(data.Round, tables.classicMode.BOSS_SPAWN_ROUND)) { SkipNotice(BossRoundTextId); return; }

        long dps = 0;
        foreach (TowerObject tower in data.towerObjects)
            if (tower.Exists && tower.slimeInfo is { AttackSpeed: > 0 } info) dps += (long)((double)info.Attack / info.AttackSpeed * 1000.0);
        ClassicModeRound? row = RoundTable.ClassicRoundRow(tables.ClassicModeRound, data.Round);
        if (row is null) return;
        int seconds = tables.classicMode.DEFALUT_ROUND_TIME + row.MonsterCount;
        long totalHp = (long)row.MonsterCount * row.MonsterHP;
        host.Log.Info(string.Format(CultureInfo.InvariantCulture, "Skip! TotalSlimeDPS( {0} ) // waitSecondRound( {1} ) // totalMonsterHP( {2} )", dps, seconds, totalHp));
        if (dps * seconds < totalHp)
        {
            SkipNotice(TooWeakTextId);
            return;
        }
        waves.isSpawning = false;
        int n = row.MonsterCount - waves.roundKillCount;
        data.MonsterKill += n;
        data.Gold += n * tables.classicMode.DEFALUT_MONSTER_GOLD;
        foreach (SceneObject monster in waves.monsterObjects) SceneObject.Destroy(monster);
        waves.monsterObjects.Clear();
    }

    private void SkipNotice(int textId) =>
        context.Services.ShowPopup("PopupBoxNotifiObjects", new BattlePopupRequest
        {
            NotifiText = context.Tables.getString(textId),
            waitTime = 1,
            isNoTouch = false,
            canvasType = BattlePopupRequest.PopupTop,
        });
}
