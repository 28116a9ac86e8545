/*
 * Covers two links of the slime upgrade popup to the rest of the game: the cloud save after a
 * purchase, and the battle values of a slime summoned later. The first test signs in through the
 * Google option and follows the loading shield until it closes. The second opens the popup inside
 * a battle world, buys levels for each kind on offer and compares a summoned slime with sums built
 * from the data tables.
 */
using Quillstones.Game.Battle;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Lobby;
using Quillstones.Game.Lobby.Upgrades;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Battle;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Art;
using Quillstones.Game.Ui;
using Quillstones.Engine;

namespace Quillstones.Game.Tests.Lobby.Upgrades;

public sealed class SlimeUpgradeCloudTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void TheWaitingShieldStaysUntilTheCloudAnswersAndTheUpgradeIsKeptEitherWay(int commitFailures)
    {
        // The upgrade bought below costs 20, which makes 480 the expected remainder, whether the
        // commit succeeds or fails.
        using var f = new LobbyPopupWorld(u => u.AddResources(ResourceType.Elixir, -1, -1, 500), google: true);
        f.Services.Faults.CommitFailures = commitFailures;
        PopupBoxSlimeUpgrade popup = f.Show<PopupBoxSlimeUpgrade>(PopupBoxType.PopupBoxSlimeUpgrade);
        // Counts elixir notifications. It must still be 0 while the shield is up and exactly 1
        // after the answer, so the refresh belongs to the end of the cloud save and happens once.
        int refreshed = 0;
        using IDisposable watch = f.User.OnElixirChange.Subscribe(_ => refreshed++);

        popup.btUpgradeDown!.Click();
        Assert.NotNull(popup.objPopupBoxLoading);
        Assert.Equal(0, refreshed);
        Assert.True(f.Host.StepUntil(() => f.Open<PopupBoxLoading>() is null, 30), "the shield never closed");

        Assert.Equal(1, refreshed);
        Assert.Equal("x 480", popup.txElixir!.Value);
        Assert.Equal(480, f.Elixir);
        Assert.Contains("\"Value1\":480", File.ReadAllText(f.SavePath), StringComparison.Ordinal);
        Assert.Same(popup, f.Open<PopupBoxSlimeUpgrade>());
    }

    [Fact]
    public void ASlimeSummonedInBattleFightsWithTheLevelsBoughtInTheLobby()
    {
        using var battle = new BattleWorld();
        ResourceLibrary lib = battle.World.GetSystem<ResourceLibrary>();
        // The battle world needs the art and the lobby popup templates registered before the
        // upgrade popup can be shown in it.
        BattleArt.Register(lib);
        LobbyPopupTemplates.Register(lib);
        NUserInfo user = NUserInfo.Ins;
        user.AddResources(ResourceType.Elixir, -1, -1, 100_000);
        Assert.NotNull(PopupBox.Ins.Show(PopupBoxType.PopupBoxSlimeUpgrade, new PopupBoxBaseParam()));
        battle.Host.Step();
        // The popup just shown is the last entry of the active list.
        PopupBoxSlimeUpgrade popup = PopupBox.Ins.activePopupboxs[^1].GetComponent<PopupBoxSlimeUpgrade>()!;
        // Upgrades each kind alike, because the test does not choose which one the summon
        // produces. No step is needed between clicks, since each purchase completes within its
        // click.
        foreach (SlimeUpgradeButton kind in popup.SlimeUpgradeButtons)
        {
            kind.btSlime!.Click();
            for (int i = 0; i < 3; i++) popup.btUpgradeDown!.Click();
        }
        popup.SlimeUpgradeTabs.Single(t => t.tabType == PSlimeUpgradeTab.Skill).btTab!.Click();
        foreach (SlimeUpgradeButton kind in popup.SlimeUpgradeButtons)
        {
            kind.btSlime!.Click();
            for (int i = 0; i < 2; i++) popup.btUpgradeExplain!.Click();
        }
        popup.btClose!.Click();
        battle.Host.Step();

        battle.Data.Gold = 1_000_000;
        // Remembered so that the next check proves one tower was added; the new one is then read
        // from the end of the list.
        int before = battle.Data.towerObjects.Count;
        battle.Manager.OnClickSpawnTower();
        battle.Host.Step();

        Assert.Equal(before + 1, battle.Data.towerObjects.Count);
        NGSlimeInfo info = battle.Data.towerObjects[^1].slimeInfo!;
        JsonManager tables = JsonManager.Ins;
        Slime row = tables.Slime.First(s => s.SlimeID == info.SlimeID && s.Level == info.Level);
        SlimeUpgrade plus = tables.SlimeUpgrade.Single(p => p.SlimeID == info.SlimeID);
        // A skill row holds the total for its level, so only the row of level 2 is used. Attack
        // levels instead add PlusAttack once each, hence the factor 3 below.
        SlimeSkillUpgrade skill = tables.SlimeSkillUpgrade.Single(k => k.SlimeID == info.SlimeID && k.Level == 2);
        Assert.Equal(row.Attack + 3 * plus.PlusAttack, info.Attack);
        Assert.Equal(row.SkillDamage + skill.SkillDamage, info.SkillDamage);
        // The subtraction is done in the table's own number type and then cast to float, so that
        // the result can be compared exactly.
        Assert.Equal((float)(row.CoolTime - skill.CoolTime), info.CoolTime);
    }
}
