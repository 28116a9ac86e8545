/*
 * Follows one slime through being picked up, moved and released on a MergeBoard, and checks what
 * the player sees meanwhile: darkened tiles, the range circle, the info panel and the upgrade
 * prices. PickUp, MoveHeld and Release play the parts of one pointer gesture and are called in
 * that order. Picking a slime up also puts it in the panel, which the panel and upgrade tests rely
 * on. The last test compares the battle labels with the string table.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Ui;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Slimes;

public sealed class HeldSlimeTests
{
    /// <summary>
    /// A hero kind is 100 plus the number of its element, so 101 is a hero of element 1.
    /// </summary>
    private const int Fire = 1, Ice = 2, Light = 3, HeroFire = 101, HeroIce = 102;

    [Fact]
    public void AHeldSlimeFollowsThePointerDarkensTheTilesOfSlimesItCannotMergeWithAndShowsItsRange()
    {
        using var board = new MergeBoard();
        ClassicModeManager m = board.Manager;
        TowerObject held = board.Place(0, Fire);
        board.Place(1, HeroFire);
        board.Place(2, Ice);
        board.Place(3, Fire, level: 2);
        board.Place(4, Fire, level: 1);

        board.PickUp(held);

        Assert.False(held.isAttack);
        Assert.False(held.collider!.Enabled);
        Assert.True(held.slimeObject!.animator!.GetBool("Move"));
        Assert.Same(held, m.currentTowerObject);
        // Tile 2 differs in element and tile 3 in level, so both go dark. The hero on tile 1 has
        // the same element and level as the held slime and stays lit, as does the slime's own
        // tile.
        Assert.Equal([false, false, true, true, false], Enumerable.Range(0, 5).Select(board.IsDark));
        SceneObject range = m.objTowerRange!;
        Assert.True(range.ActiveSelf);
        float r = held.slimeInfo!.Range;
        // The circle grows more slowly than the range: each further unit adds 0.82 to the bracket
        // instead of 1. A range of 1 gives a scale of 1.116 and a range of 2 gives about 2.031.
        float scale = 2f * 0.558f * (r + (r - 1f) * -0.18f);
        Assert.Equal(scale, range.LocalScale.X, 5);
        Assert.Equal(scale, range.LocalScale.Y, 5);

        var over = new Vector3(-2.1f, -2.0f, 0f);
        board.MoveHeld(over);
        Assert.True(Vector3.Distance(over, held.Owner.Position) < 0.02f);
        Assert.Equal(0f, held.Owner.Position.Z);
        // The circle keeps its own depth, so its own Z is put into the expected point and only X
        // and Y are really compared.
        Assert.True(Vector3.Distance(new Vector3(over.X, over.Y, range.Position.Z), range.Position) < 0.02f);

        // Released here the slime finds no new place and returns to tile 0, while the panel goes
        // on showing it.
        board.Release(over);

        Assert.False(range.ActiveSelf);
        board.AssertAtHome(held, 0);
        board.AssertIdle();
        Assert.Same(held.slimeInfo, m.UISlimeInfo);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void NothingIsPickedUpWhileTheGameStandsStillOrAfterTheBattleIsLost(float timeScale)
    {
        using var board = new MergeBoard();
        TowerObject slime = board.Place(0, Fire);
        // The parameter picks the case: 0 stops the clock, and 1 leaves it running but marks the
        // battle as lost.
        if (timeScale == 0f) board.Battle.World.Clock.TimeScale = 0f;
        else board.Manager.isGameOver = true;

        board.PickUp(slime);
        board.MoveHeld(board.Tile(5).Position);
        board.Release(board.Tile(5).Position);

        Assert.Same(board.Tile(0), slime.Owner.Parent);
        Assert.Equal(Vector3.Zero, slime.Owner.LocalPosition);
        Assert.False(board.Manager.objTowerRange!.ActiveSelf);
    }

    [Fact]
    public void ASlimeHeldWhenTheBattleIsLostGoesBackToItsTile()
    {
        using var board = new MergeBoard();
        TowerObject slime = board.Place(0, Fire);
        board.PickUp(slime);
        board.MoveHeld(board.Tile(5).Position);

        board.Manager.isGameOver = true;
        // There is no release in this test: the next pointer move after the loss is what sends the
        // slime home.
        board.MoveHeld(board.Tile(4).Position);

        board.AssertAtHome(slime, 0);
        Assert.False(board.Manager.objTowerRange!.ActiveSelf);
    }

    /// <summary>
    /// Levels 1 to 4 light that many stars from the left, while level 5 lights only the fifth.
    /// </summary>
    [Theory]
    [InlineData(Fire, 1, "1.0", "40%", new[] { true, false, false, false, false })]
    [InlineData(Ice, 3, "1.11", "40%", new[] { true, true, true, false, false })]
    [InlineData(HeroIce, 4, "1.33", "55%", new[] { true, true, true, true, false })]
    [InlineData(Light, 5, "1.11", "80%", new[] { false, false, false, false, true })]
    public void ThePanelShowsTheSlimePickedUp(int kind, int level, string speed, string skill, bool[] stars)
    {
        using var board = new MergeBoard();
        ClassicModeManager m = board.Manager;
        TowerObject slime = board.Place(0, kind, level);

        board.PickUp(slime);

        Slime row = JsonManager.Ins.Slime.First(r => r.SlimeID == kind && r.Level == level);
        // The kind is padded to three digits, so kind 1 at level 1 is Slime_001_1.
        Assert.Equal(Resources.LoadSprite($"UI/Slime/Slime_{kind:000}_{level}"), m.imgSlime!.Sprite);
        Assert.Equal(speed, m.txAttackSpeedValue!.Value);
        Assert.Equal(row.Attack.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), m.txAttackPowerValue!.Value);
        Assert.Equal(skill, m.txSkillPowerValue!.Value);
        Assert.Equal("0", m.txKillValue!.Value);
        Assert.Equal(stars, Enumerable.Range(0, m.objStarParent!.ChildCount).Select(i => m.objStarParent.GetChild(i).ActiveSelf));
        // A hero shares the bullet icon of its element: 102 looks up 2. Single also fails if an
        // element has no icon or more than one.
        UISlimeBulletSprite icon = m.UISlimeBulletSprites.Single(s => s.slimeProperty == (kind > 100 ? kind - 100 : kind));
        Assert.Same(icon.sptBullet, m.imgSkillPower!.Sprite);
    }

    [Fact]
    public void UpgradesOfTheShownSlimesElementAppearInThePanelAsAPlusAndOtherElementsLeaveItAlone()
    {
        using var board = new MergeBoard(tables: t =>
        {
            // The plain and the hero rows of the element get the same round numbers, so the
            // expected texts do not depend on the shipped table.
            foreach (Slime row in t.Slime.Where(r => r.SlimeID is Fire or HeroFire))
                (row.Attack, row.UpgradeAttack) = (1000, 1000);
            t.classicMode.DEFALUT_SLIME_UPGRADE = 100;
            t.classicMode.INCREASE_SLIME_UPGRADE = 50;
        });
        ClassicModeManager m = board.Manager;
        board.Data.Gold = 10000;
        TowerObject slime = board.Place(0, HeroFire);
        board.PickUp(slime);
        // Releasing the slime where it stands leaves it on its tile but keeps it in the panel.
        board.Release(slime.Owner.Position);
        Assert.Equal("1,000", m.txAttackPowerValue!.Value);

        var paid = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            int before = board.Data.Gold;
            m.OnClickUpgradeSlime(1);
            // The price is read from the gold that is missing after the click: 100, then 50 more
            // for each level already bought.
            paid.Add(before - board.Data.Gold);
        }
        // An upgrade of element 2 follows, and the text checked below must still show only the
        // three upgrades of element 1.
        m.OnClickUpgradeSlime(2);

        Assert.Equal([100, 150, 200], paid);
        Assert.Equal("1,000 (+300)", m.txAttackPowerValue.Value);
        UISlimeUpgradeButton fire = m.slimeUpgradeButtons.Single(b => b.slimeProperty == 1);
        // The button already shows the price of the next level, 100 + 3 * 50 = 250.
        Assert.Equal(("250", "3"), (fire.txUpgradeCost!.Value, fire.txLevel!.Value));
    }

    [Fact]
    public void TheBattleLabelsComeFromTheStringTable()
    {
        using var board = new MergeBoard();
        SceneObject canvas = board.Manager.MainCanvas!;
        var shown = new Dictionary<int, string>();
        var labels = new List<UIGetString>();
        // Inactive labels are included, as parts of the canvas may be hidden at the start. If
        // several labels share an id, the last one found is the one compared, and an id without a
        // label fails at the lookup below.
        canvas.GetComponentsInChildren(labels, includeInactive: true);
        foreach (UIGetString id in labels)
            shown[id.ID] = id.Owner.GetComponent<Text>()!.Value;

        foreach (int id in new[] { 2109, 2110, 2116, 2117, 2118, 2119 })
            Assert.Equal(JsonManager.Ins.getString(id), shown[id]);
    }
}
