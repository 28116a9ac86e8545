/*
 * Checks what gold does in a battle: the rising price of element upgrades, the notices shown when
 * a round cannot be skipped, and the payment for a round that is. The tests call the manager's
 * click handlers directly, with table values changed before the battle starts so that the sums are
 * known. Gold, counters and labels are then compared with those sums.
 */
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.Economy;

public sealed class EconomyTests
{
    [Fact]
    public void EachElementUpgradeCostsMoreByTheTablesStepAndRaisesTheCount()
    {
        using var battle = new BattleWorld(tables: t =>
        {
            t.classicMode.DEFALUT_SLIME_UPGRADE = 100;
            t.classicMode.INCREASE_SLIME_UPGRADE = 50;
        });
        ClassicModeManager m = battle.Manager;
        UISlimeUpgradeButton fire = m.slimeUpgradeButtons.Single(b => b.slimeProperty == 1);
        Assert.Equal(("100", "0"), (fire.txUpgradeCost!.Value, fire.txLevel!.Value));

        // The four upgrades cost 700 in all and leave 300, exactly the fifth price, so the button
        // must still be enabled at an equal amount.
        battle.Data.Gold = 1000;
        var paid = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            int before = battle.Data.Gold;
            m.OnClickUpgradeSlime(1);
            paid.Add(before - battle.Data.Gold);
        }
        // Each price is 100 plus 50 for each upgrade already bought, so the fourth costs 100 + 3 *
        // 50 = 250.
        Assert.Equal([100, 150, 200, 250], paid);
        Assert.Equal(4, battle.Data.slimeIngameUpgrade[1]);
        Assert.Equal(("300", "4"), (fire.txUpgradeCost.Value, fire.txLevel.Value));
        Assert.True(fire.btUpgrade!.Interactable);

        // One short of the price of 300. No frame is stepped before the check, so the button must
        // follow the gold at once.
        battle.Data.Gold = 299;
        Assert.False(fire.btUpgrade.Interactable);
        // The direct call goes past the disabled button, so the handler itself has to refuse the
        // purchase.
        m.OnClickUpgradeSlime(1);
        Assert.Equal(299, battle.Data.Gold);
        Assert.Equal(4, battle.Data.slimeIngameUpgrade[1]);
    }

    /// <summary>
    /// Each row leaves one obstacle: no skip owned, a round that is not in play, or round 10. The
    /// notice number tells which one the handler found.
    /// </summary>
    [Theory]
    [InlineData(false, GameState.Play, 3, 155)]
    [InlineData(true, GameState.RoundWait, 3, 152)]
    [InlineData(true, GameState.Play, 10, 151)]
    public void TheSkipButtonExplainsWhyItCannotSkip(bool owned, GameState state, int round, int notice)
    {
        using var battle = new BattleWorld();
        if (owned) NUserInfo.Ins.saveInfo.resourceInfo.Add(new NGResourceInfo((int)ResourceType.Skip, -1, -1, 1, 0, 0, DateTime.MinValue));
        ClassicModeManager m = battle.Manager;
        battle.Data.Round = round;
        m.gameState = state;

        m.OnClickSkipRound();
        battle.Host.Step();

        Quillstones.Engine.SceneObject popup = Assert.Single(PopupBox.Ins.activePopupboxs);
        Assert.Equal(JsonManager.Ins.getString(notice), popup.GetComponent<PopupBoxNotifiObjects>()!.Notice_Text!.Value);
    }

    [Fact]
    public void ASkippedRoundPaysTheMonstersNotYetKilledAndEndsEarly()
    {
        using var battle = new BattleWorld(tables: t =>
        {
            ClassicModeRound r = t.ClassicModeRound[0];
            (r.MonsterCount, r.Monster1, r.MonsterHP) = (20, 20, 1);
        });
        NUserInfo.Ins.saveInfo.resourceInfo.Add(new NGResourceInfo((int)ResourceType.Skip, -1, -1, 1, 0, 0, DateTime.MinValue));
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        // Three kills are set by hand out of the 20 monsters in the round, so the skip has 17 left
        // to count and pay.
        m.roundKillCount = 3;
        int gold = battle.Data.Gold;

        m.OnClickSkipRound();

        Assert.Equal(17, battle.Data.MonsterKill);
        Assert.Equal(gold + 17 * JsonManager.Ins.classicMode.DEFALUT_MONSTER_GOLD, battle.Data.Gold);
        // The monsters must be gone as soon as the handler returns, while the game state is read
        // only after a step.
        Assert.Empty(m.monsterObjects);
        battle.Host.Step();
        Assert.Equal(GameState.RoundWait, m.gameState);
        Assert.Equal(1, m.endSecond);
    }
}
