/*
 * Checks what the slime upgrade popup charges and shows on the attack tab, and how it refuses a
 * purchase on either tab. Open picks the tab and kind by calling the click handlers directly, and
 * Rows reads the visible option rows as title, current and next value. Elixir and levels are set
 * in the user's ledger before opening, and one test also removes rows from the shared tables.
 * Refusals are checked by the error shown and by elixir, level and saves staying unchanged.
 */
using Quillstones.Engine;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Lobby.Upgrades;
using Quillstones.Game.Profile;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Lobby.Upgrades;

public sealed class SlimeUpgradePriceTests
{
    private static PopupBoxSlimeUpgrade Open(LobbyPopupWorld f, PSlimeProperty slime, PSlimeUpgradeTab tab = PSlimeUpgradeTab.Attack)
    {
        PopupBoxSlimeUpgrade popup = f.Show<PopupBoxSlimeUpgrade>(PopupBoxType.PopupBoxSlimeUpgrade);
        // The handlers take the enum values as integers; the tab is set first, then the kind.
        popup.OnClickTab((int)tab);
        popup.OnClickSlime((int)slime);
        f.Host.Step();
        return popup;
    }

    private static List<(string Title, string Now, string Next)> Rows(PopupBoxSlimeUpgrade popup)
    {
        var rows = new List<(string, string, string)>();
        SceneObject content = popup.transOptionScrollContent!.Owner;
        for (int i = 0; i < content.ChildCount; i++)
        {
            SceneObject row = content.GetChild(i);
            // Unused rows stay as inactive children, so they are left out.
            if (!row.ActiveSelf) continue;
            SlimeExplainContent r = row.GetComponent<SlimeExplainContent>()!;
            rows.Add((r.txOptionTitle!.Value, r.txOption!.Value, r.txChangeOption!.Value));
        }
        return rows;
    }

    // Fire: Cost 20, PlusCost 10, PlusAttack 6. HeroFire: Cost 40, PlusCost 15, PlusAttack 10, CriticalDamage 500.
    [Theory]
    [InlineData(PSlimeProperty.Fire, 0, "20G", "+0", "+6", null, null)]
    [InlineData(PSlimeProperty.Fire, 7, "90G", "+42", "+48", null, null)]
    [InlineData(PSlimeProperty.Fire, 1_000_000, "10000020G", "+6000000", "+6000006", null, null)]
    [InlineData(PSlimeProperty.HeroFire, 0, "40G", "+0", "+10", "+0%", "+5%")]
    [InlineData(PSlimeProperty.HeroFire, 3, "85G", "+30", "+40", "+15%", "+20%")]
    public void TheAttackTabPricesEachLevelWithoutAnEndAndShowsTheGain(PSlimeProperty slime, long level, string price, string now, string next, string? critNow, string? critNext)
    {
        using var f = new LobbyPopupWorld(u => u.AddResources(ResourceType.SlimeUpgrade, (int)slime, -1, level));
        PopupBoxSlimeUpgrade popup = Open(f, slime);

        // The price is Cost + PlusCost × level: Fire at level 7 costs 20 + 7 × 10 = 90, HeroFire
        // at level 3 costs 40 + 3 × 15 = 85. There is no last level, so a million still yields a
        // price.
        Assert.Equal((price, price), (popup.txCost!.Value, popup.txCost1!.Value));
        List<(string Title, string Now, string Next)> rows = Rows(popup);
        // The gain is PlusAttack × level, with the level after it on the right: Fire at level 7
        // shows 7 × 6 = 42 and 8 × 6 = 48.
        Assert.Equal((f.Text(123), now, next), rows[0]);
        // A null critNow marks a kind without a critical row, which must then show a single row in
        // the smallest list. For HeroFire, 500 per level shows as 5%, so level 3 reads +15% and
        // +20%.
        if (critNow is null)
        {
            Assert.Single(rows);
            Assert.Equal(PopupBoxSlimeUpgrade.OneRowListSize, popup.transOptionScrollView!.SizeDelta);
        }
        else
        {
            Assert.Equal((f.Text(148), critNow, critNext!), rows[1]);
            Assert.Equal(PopupBoxSlimeUpgrade.TwoRowListSize, popup.transOptionScrollView!.SizeDelta);
        }
        // Each tab has its own upgrade button: the attack tab shows btUpgradeDown and hides the
        // skill tab's button and level text.
        Assert.True(popup.btUpgradeDown!.Owner.ActiveSelf);
        Assert.False(popup.btUpgradeExplain!.Owner.ActiveSelf);
        Assert.False(popup.txSlimeLevel!.Owner.ActiveSelf);
    }

    [Fact]
    public void BuyingAnAttackLevelTakesItsPriceSavesOnceAndPricesTheNextLevel()
    {
        using var f = new LobbyPopupWorld(u => u.AddResources(ResourceType.Elixir, -1, -1, 12_345));
        PopupBoxSlimeUpgrade popup = Open(f, PSlimeProperty.Ice);
        Assert.Equal("x 12,345", popup.txElixir!.Value);
        // From here on, each of the two purchases must account for exactly one write.
        f.SaveWrites.Clear();

        popup.OnClickUpgrade();
        f.Host.Step();
        popup.OnClickUpgrade();
        f.Host.Step();

        // Ice: 20 then 30.
        Assert.Equal(12_295, f.Elixir);
        Assert.Equal(2, f.User.GetResources(ResourceType.SlimeUpgrade, (int)PSlimeProperty.Ice, -1).Value1);
        Assert.Equal("40G", popup.txCost!.Value);
        // Two levels of Ice give +10, so each adds 5 and the next shows +15.
        Assert.Equal(("+10", "+15"), (Rows(popup)[0].Now, Rows(popup)[0].Next));
        Assert.Equal("x 12,295", popup.txElixir!.Value);
        Assert.Equal(2, f.SaveWrites.Count);
        // The save holds the plain number, while the label above groups the thousands; the second
        // write must already contain the final balance.
        Assert.Contains("\"Value1\":12295", f.SaveWrites[1], StringComparison.Ordinal);
        Assert.Null(f.Open<PopupBoxLoading>());
    }

    [Theory]
    [InlineData(PSlimeUpgradeTab.Attack, 19)]
    [InlineData(PSlimeUpgradeTab.Skill, 29)]
    public void TooLittleElixirShowsError19AndChangesNothing(PSlimeUpgradeTab tab, long elixir)
    {
        // Both amounts are one short of Fire's price at level 0, which is 20 for attack and 30 for
        // skill.
        using var f = new LobbyPopupWorld(u => u.AddResources(ResourceType.Elixir, -1, -1, elixir));
        PopupBoxSlimeUpgrade popup = Open(f, PSlimeProperty.Fire, tab);
        f.SaveWrites.Clear();

        popup.OnClickUpgrade();

        Assert.Equal(f.ErrorText(PopupBoxSlimeUpgrade.NotEnoughElixirError), f.ErrorShown());
        Assert.Equal(elixir, f.Elixir);
        // The level is read from the ledger entry of the tab under test, since attack and skill
        // levels are stored under different resource types.
        Assert.Equal(0, f.User.GetResources(tab == PSlimeUpgradeTab.Attack ? ResourceType.SlimeUpgrade : ResourceType.SlimeSkillUpgrade, 1, -1).Value1);
        Assert.Empty(f.SaveWrites);
        Assert.Null(f.Open<PopupBoxLoading>());
    }

    [Theory]
    [InlineData(PSlimeUpgradeTab.Attack)]
    [InlineData(PSlimeUpgradeTab.Skill)]
    public void AKindWithoutItsNextTableRowShowsError18AndChangesNothing(PSlimeUpgradeTab tab)
    {
        using var f = new LobbyPopupWorld(u =>
        {
            u.AddResources(ResourceType.Elixir, -1, -1, 1000);
            // Light owns skill level 1, so the next skill row would be level 2, the one removed
            // below; the 1000 elixir keeps the price from being the reason for the refusal.
            u.AddResources(ResourceType.SlimeSkillUpgrade, (int)PSlimeProperty.Light, -1, 1);
        });
        JsonManager tables = JsonManager.Ins;
        // An attack upgrade uses one row per kind, so removing it takes away the whole kind; the
        // skill table loses just the next level. Both happen before the popup opens and reads the
        // tables.
        tables.SlimeUpgrade.RemoveAll(r => r.SlimeID == (int)PSlimeProperty.Light);
        tables.SlimeSkillUpgrade.RemoveAll(r => r.SlimeID == (int)PSlimeProperty.Light && r.Level == 2);
        PopupBoxSlimeUpgrade popup = Open(f, PSlimeProperty.Light, tab);
        f.SaveWrites.Clear();

        popup.OnClickUpgrade();

        Assert.Equal(f.ErrorText(PopupBoxSlimeUpgrade.NoNextLevelError), f.ErrorShown());
        Assert.Equal(1000, f.Elixir);
        Assert.Equal(1, f.User.GetResources(ResourceType.SlimeSkillUpgrade, (int)PSlimeProperty.Light, -1).Value1);
        Assert.Empty(f.SaveWrites);
    }

    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void APriceBeyondTheElixirOwnedShowsInRed(long elixir, bool red)
    {
        using var f = new LobbyPopupWorld(u => u.AddResources(ResourceType.Elixir, -1, -1, elixir));
        PopupBoxSlimeUpgrade popup = Open(f, PSlimeProperty.Fire);
        // Owning exactly the price of 20 counts as enough, so red begins at 19.
        Assert.Equal(red ? Engine.UI.UiStyle.DangerEdgeColor : Engine.UI.UiStyle.DarkTextColor, popup.txCost!.Color);
        Assert.True(popup.objCostIcon!.ActiveSelf);
    }
}
