/*
 * Checks the slime info panel in two ways: that its captions and values fit and stay readable in
 * several window sizes and languages, and that it follows the slime it shows when that slime is
 * merged or sold. The layout test fills the texts by hand and measures them after one host step.
 * The others play drags on a MergeBoard and then read UISlimeInfo and the labels, where an emptied
 * panel shows dashes and a transparent image.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Battle.SlimePanel;

public sealed class SlimeInfoPanelTests
{
    private const int Fire = 1;
    /// <summary>
    /// Names of the value texts. The caption of each has the same name with "Caption" added, and
    /// the string ids in the layout test are listed in this same order.
    /// </summary>
    private static readonly string[] Rows = ["txAttackPowerValue", "txAttackSpeedValue", "txSkillPowerValue", "txKillValue"];

    [Theory]
    [InlineData(1920, 1080, (int)PLanguage.English)]
    [InlineData(800, 450, (int)PLanguage.English)]
    [InlineData(800, 450, (int)PLanguage.Korea)]
    [InlineData(800, 450, (int)PLanguage.Japan)]
    [InlineData(1280, 720, (int)PLanguage.Chinese)]
    public void EveryCaptionFitsItsColumnAtOneReadableSizeAtEveryWindowSize(int width, int height, int language)
    {
        using var battle = new BattleWorld();
        battle.World.ScreenWidth = width;
        battle.World.ScreenHeight = height;
        // The language has to be chosen before getString reads the captions below.
        NUserInfo.Ins.saveInfo.Language = language;
        SceneObject panel = SceneObject.FindByName("SlimeInfo")!;
        int[] ids = [2116, 2117, 2118, 2119];
        for (int i = 0; i < Rows.Length; i++) panel.Find(Rows[i] + "Caption")!.GetComponent<Text>()!.SetText(JsonManager.Ins.getString(ids[i]));
        // Long sample values, so that the value columns are tested near their widest content.
        battle.Manager.txAttackPowerValue!.SetText("9,999 (+999)");
        battle.Manager.txAttackSpeedValue!.SetText("10.00");
        battle.Manager.txSkillPowerValue!.SetText("100.5%");
        battle.Manager.txKillValue!.SetText("99,999");
        battle.Host.Step();

        Rect box = panel.GetComponent<RectTransform>()!.CanvasRect;
        var sizes = new HashSet<float>();
        foreach (string row in Rows)
        {
            foreach (Text text in new[] { panel.Find(row + "Caption")!.GetComponent<Text>()!, panel.Find(row)!.GetComponent<Text>()! })
            {
                Rect r = text.Rect.CanvasRect;
                Assert.True(text.Layout.Width <= text.Rect.Rect.Width, $"'{text.Value}' is {text.Layout.Width} wide in {text.Rect.Rect.Width}");
                Assert.True(r.X >= box.X && r.XMax <= box.XMax, $"'{text.Value}' leaves the panel");
                // Font size times pixel scale gives the height in window pixels, which is what the
                // player sees on a small window. The 0.01 only absorbs floating-point error.
                Assert.True(text.ResolvedFontSize * text.Rect.PixelScale >= 12.5f - 0.01f,
                    $"'{text.Value}' is {text.ResolvedFontSize * text.Rect.PixelScale} px on a {width}x{height} window");
                // Only captions must share one size, so the sizes of the values are left out; the
                // set must end with a single entry.
                if (text.Rect.Owner.Name.EndsWith("Caption", StringComparison.Ordinal)) sizes.Add(text.ResolvedFontSize);
            }
        }
        Assert.Single(sizes);
    }

    [Fact]
    public void APanelShowingASlimeThatIsMergedIntoAnotherShowsTheMergedSlime()
    {
        using var board = new MergeBoard();
        TowerObject first = board.Place(0, Fire), third = board.Place(2, Fire);
        board.Place(1, Fire);
        // The first drag leaves two slimes waiting and the second completes the merge. The third
        // slime is the survivor and rises to level 2, so the panel must move on to it.
        board.DragToTile(first, 1);
        board.DragToTile(third, 1);
        board.Host.Step();

        Assert.Same(third.slimeInfo, board.Manager.UISlimeInfo);
        Assert.Equal(2, board.Manager.UISlimeInfo!.Level);
        Assert.Same(third, board.Manager.SlimePanel.ShownTower);
    }

    [Fact]
    public void APanelShowingASlimeThatWasMergedAwayEmpties()
    {
        using var board = new MergeBoard();
        TowerObject first = board.Place(0, Fire), target = board.Place(1, Fire), third = board.Place(2, Fire);
        board.DragToTile(first, 1);
        board.PickUp(third);
        // While the third is held, the panel is turned to a waiting slime the merge will take away.
        board.Manager.OnSlimeInfoReflash(target.slimeInfo!);
        board.MoveHeld(board.Tile(1).Position);
        board.Release(board.Tile(1).Position);
        board.Host.Step();

        // Passes when the target is already gone or is only waiting to be destroyed, as either
        // means that the merge took it.
        Assert.False(target.Exists && !target.Owner.IsDestroyPending);
        AssertEmpty(board);
    }

    [Fact]
    public void APanelShowingASlimeThatWasSoldEmpties()
    {
        using var board = new MergeBoard();
        TowerObject lone = board.Place(5, Fire);
        board.Drag(lone, board.SellArea.Position);
        // Right after the drop the panel still shows the slime, because a sale removes it only
        // after a delay. The second stepped next is longer than that delay.
        Assert.Same(lone.slimeInfo, board.Manager.UISlimeInfo);
        board.Host.StepSeconds(1);

        Assert.DoesNotContain(lone, board.Data.towerObjects);
        AssertEmpty(board);
    }

    private static void AssertEmpty(MergeBoard board)
    {
        Assert.Null(board.Manager.UISlimeInfo);
        Assert.Equal("-", board.Manager.txAttackPowerValue!.Value);
        Assert.Equal("-", board.Manager.txKillValue!.Value);
        // The image object stays; it is hidden by an alpha of 0.
        Assert.Equal(0f, board.Manager.imgSlime!.Color.A);
    }
}
