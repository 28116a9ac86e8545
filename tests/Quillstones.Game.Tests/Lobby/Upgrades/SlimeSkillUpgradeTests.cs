/*
 * Checks the skill tab of the slime upgrade popup: which rows a kind shows, the values and cost at
 * each level, the last level and a purchase. OpenSkill selects the tab and the kind by clicking,
 * and Rows turns the visible option rows into one string that can be compared with the expected
 * table values. Levels and elixir are placed in the user's ledger before the popup opens. Option
 * rows are reused between kinds, so hidden ones stay in the scroll content.
 */
using Quillstones.Engine;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Lobby.Upgrades;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Lobby.Upgrades;

public sealed class SlimeSkillUpgradeTests
{
    /// <summary>
    /// The tab is chosen before the kind, and the closing step lets the popup settle before it is
    /// read.
    /// </summary>
    private static PopupBoxSlimeUpgrade OpenSkill(LobbyPopupWorld f, PSlimeProperty slime)
    {
        PopupBoxSlimeUpgrade popup = f.Show<PopupBoxSlimeUpgrade>(PopupBoxType.PopupBoxSlimeUpgrade);
        popup.SlimeUpgradeTabs.Single(t => t.tabType == PSlimeUpgradeTab.Skill).btTab!.Click();
        popup.SlimeUpgradeButtons.Single(b => b.slimeID == slime).btSlime!.Click();
        f.Host.Step();
        return popup;
    }

    /// <summary>The shown rows as "title id|now|next", joined by "; ".</summary>
    private static string Rows(LobbyPopupWorld f, PopupBoxSlimeUpgrade popup)
    {
        var shown = new List<string>();
        SceneObject content = popup.transOptionScrollContent!.Owner;
        for (int i = 0; i < content.ChildCount; i++)
        {
            SceneObject row = content.GetChild(i);
            // Rows left over from a kind with more options are inactive and still hold old texts,
            // so they must not be counted.
            if (!row.ActiveSelf) continue;
            SlimeExplainContent r = row.GetComponent<SlimeExplainContent>()!;
            // Turns the displayed title back into its text id. Single throws if the title matches
            // none of these ids, or more than one, so a new kind of option row has to be added
            // here.
            int id = new[] { 117, 118, 119, 120, 121, 123, 148 }.Single(t => f.Text(t) == r.txOptionTitle!.Value);
            shown.Add($"{id}|{r.txOption!.Value}|{r.txChangeOption!.Value}");
        }
        return string.Join("; ", shown);
    }

    /// <summary>
    /// Each row reads "id|now|next" from the table rows of the owned level and the one after. Fire
    /// at level 4 has +8% now and +10% next, while its row 118 stays at +1s for both, so a gain
    /// need not grow at each level. At level 10 there is no next row, so the cost and the right
    /// column show "MAX".
    /// </summary>
    [Theory]
    [InlineData(PSlimeProperty.Fire, 0, "Lv 0", "30G", "117|+0%|+2%; 120|-0s|-0.1s; 118|+0s|+0s")]
    [InlineData(PSlimeProperty.Fire, 4, "Lv 4", "100G", "117|+8%|+10%; 120|-0.4s|-0.5s; 118|+1s|+1s")]
    [InlineData(PSlimeProperty.Ice, 4, "Lv 4", "100G", "120|-0.32s|-0.4s; 119|+12%|+15%; 121|+6%|+7.5%")]
    [InlineData(PSlimeProperty.HeroIce, 5, "Lv 5", "200G", "120|-0.4s|-0.48s; 119|+22.5%|+27%; 121|+11.25%|+13.5%")]
    [InlineData(PSlimeProperty.HeroLight, 1, "Lv 1", "70G", "117|+4.5%|+9%; 120|-0.1s|-0.2s")]
    [InlineData(PSlimeProperty.Light, 10, "Lv MAX", "MAX", "117|+30%|MAX; 120|-1s|MAX")]
    [InlineData(PSlimeProperty.HeroFire, 10, "Lv MAX", "MAX", "117|+30%|MAX; 120|-1s|MAX; 118|+2s|MAX")]
    public void TheSkillTabShowsTheRowsOfTheKindsSkillFromTheTable(PSlimeProperty slime, long level, string levelText, string cost, string rows)
    {
        // Level 0 adds no ledger entry, so the "Lv 0" case also covers a kind that was never
        // upgraded.
        using var f = new LobbyPopupWorld(u => { if (level > 0) u.AddResources(ResourceType.SlimeSkillUpgrade, (int)slime, -1, level); });
        PopupBoxSlimeUpgrade popup = OpenSkill(f, slime);

        Assert.Equal(levelText, popup.txSlimeLevel!.Value);
        Assert.Equal((cost, cost), (popup.txCost!.Value, popup.txCost1!.Value));
        Assert.Equal(rows, Rows(f, popup));
        // The expected list height follows from the number of expected rows: three use the taller
        // size, two the smaller.
        int count = rows.Split("; ").Length;
        Assert.Equal(count > 2 ? PopupBoxSlimeUpgrade.ThreeRowListSize : PopupBoxSlimeUpgrade.TwoRowListSize, popup.transOptionScrollView!.SizeDelta);
        Assert.True(popup.btUpgradeExplain!.Owner.ActiveSelf);
        Assert.False(popup.btUpgradeDown!.Owner.ActiveSelf);
        Assert.False(popup.txDesc!.Owner.ActiveSelf);
    }

    [Fact]
    public void SwitchingFromAThreeRowKindToATwoRowKindHidesTheThirdRowAndShrinksTheList()
    {
        using var f = new LobbyPopupWorld();
        PopupBoxSlimeUpgrade popup = OpenSkill(f, PSlimeProperty.Fire);
        // Taken before the switch, so the later check proves that this very object is hidden and
        // not replaced; the child count stays at 3.
        SceneObject third = popup.transOptionScrollContent!.Owner.GetChild(2);
        Assert.True(third.ActiveSelf);

        popup.SlimeUpgradeButtons.Single(b => b.slimeID == PSlimeProperty.Light).btSlime!.Click();

        Assert.False(third.ActiveSelf);
        Assert.Equal(3, popup.transOptionScrollContent.Owner.ChildCount);
        Assert.Equal(PopupBoxSlimeUpgrade.TwoRowListSize, popup.transOptionScrollView!.SizeDelta);
        Assert.Equal(f.Text(107), popup.txSlimeName!.Value);
    }

    [Fact]
    public void AtTheLastLevelTheUpgradeButtonDoesNothingAndShowsNoError()
    {
        using var f = new LobbyPopupWorld(u =>
        {
            // Far more elixir than a level costs, so a refusal cannot come from the price and must
            // come from the level being the last.
            u.AddResources(ResourceType.Elixir, -1, -1, 5000);
            u.AddResources(ResourceType.SlimeSkillUpgrade, (int)PSlimeProperty.Ice, -1, 10);
        });
        PopupBoxSlimeUpgrade popup = OpenSkill(f, PSlimeProperty.Ice);
        f.SaveWrites.Clear();

        Assert.False(popup.objCostIcon1!.ActiveSelf);
        // The button is clicked all the same: the click itself has to be ignored, without an
        // error, a charge or a save.
        popup.btUpgradeExplain!.Click();

        Assert.Null(f.ErrorShown());
        Assert.Equal(5000, f.Elixir);
        Assert.Equal(10, f.User.GetResources(ResourceType.SlimeSkillUpgrade, (int)PSlimeProperty.Ice, -1).Value1);
        Assert.Empty(f.SaveWrites);
    }

    [Fact]
    public void BuyingASkillLevelTakesTheRowsCostAndShowsTheNextLevel()
    {
        using var f = new LobbyPopupWorld(u => u.AddResources(ResourceType.Elixir, -1, -1, 100));
        PopupBoxSlimeUpgrade popup = OpenSkill(f, PSlimeProperty.HeroFire);
        f.SaveWrites.Clear();

        popup.btUpgradeExplain!.Click();
        f.Host.Step();

        // The first HeroFire skill level costs 50, so 100 leaves 50; the price then moves on to
        // that of the next level, 70.
        Assert.Equal(50, f.Elixir);
        Assert.Equal(1, f.User.GetResources(ResourceType.SlimeSkillUpgrade, (int)PSlimeProperty.HeroFire, -1).Value1);
        Assert.Equal(("Lv 1", "70G"), (popup.txSlimeLevel!.Value, popup.txCost1!.Value));
        Assert.Single(f.SaveWrites);
        Assert.Equal("x 50", popup.txElixir!.Value);
        // The tab stays where the player was.
        Assert.Equal(PSlimeUpgradeTab.Skill, popup.pslimeUpgradeTab);
    }
}
