/*
 * Checks where things are really drawn on the game over popup and on the resurrect dialog above
 * it. The tests lose a battle, step the host, and compare canvas rectangles. For text the
 * rectangle can be wider than what is written in it, so helpers work out the extent of the text
 * from its layout size and alignment. Y grows upwards throughout, so a top is a larger number than
 * its bottom.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Tests.Fixtures;

namespace Quillstones.Game.Tests.Battle.Popups;

public sealed class GameOverLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1234)]
    [InlineData(9_999_999)]
    public void GoldSpentEndsOnTheSameRightEdgeAsEveryOtherValueWithItsCoinBeforeIt(int spent)
    {
        using var game = new EndGameBattle();
        game.User.ingameData.GoldUse = spent;
        PopupBoxGameOver popup = game.LoseAt(7);
        game.Host.Step();

        (float goldLeft, float goldRight) = Ink(popup.txGold!);
        // The last argument compares to one decimal place, so rounding in the layout does not fail
        // the test while a visible shift does.
        foreach (Text other in new[] { popup.txSpawnSlime!, popup.txMergeSlime!, popup.txKillMonster!, popup.txKillBoss!, popup.txPlayTime! })
            Assert.Equal(Ink(other).Right, goldRight, 1);
        Rect coin = popup.objGold!.Find("imgGold")!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(coin.XMax <= goldLeft, $"the coin ends at {coin.XMax}, the number starts at {goldLeft}");
        // Two parents up from the number is its row, whose Name label marks the left limit for the
        // coin. A long number pushes the coin left, which is why seven digits are tried.
        Rect name = popup.txGold!.Owner.Parent!.Parent!.Find("Name")!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(coin.X >= name.X, "the coin stays in the row");
    }

    [Fact]
    public void TheAdvertBubbleLeavesItsButtonUncovered()
    {
        using var game = new EndGameBattle();
        PopupBoxGameOver popup = game.LoseAt(7);
        game.Host.Step();

        Rect bubble = popup.imgSpeech!.GetComponent<RectTransform>()!.CanvasRect;
        Rect button = popup.btAds!.Owner.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(popup.imgSpeech.ActiveInHierarchy);
        Assert.False(bubble.Overlaps(button), $"bubble {bubble} over button {button}");
    }

    [Fact]
    public void TheContinueDialogOverTheGameOverShowsOneRibbonAndNoEmptyHalf()
    {
        using var game = new EndGameBattle();
        PopupBoxGameOver gameOver = game.LoseAt(7);
        gameOver.OnClickResurrect();
        game.Host.Step();
        PopupBoxResurrect dialog = game.Open<PopupBoxResurrect>()!;
        game.Host.Step();

        // Both popups are searched because the game over stays open beneath the dialog. Ribbons
        // that are inactive, or under an inactive parent, are not visible and do not count.
        var ribbons = new List<Image>();
        foreach (SceneObject open in new[] { gameOver.Owner, dialog.Owner })
        {
            var images = new List<Image>();
            open.GetComponentsInChildren(images);
            ribbons.AddRange(images.Where(i => i.Owner.Name == "TitleRibbon" && i.Owner.ActiveInHierarchy));
        }
        Assert.Single(ribbons);

        // Top to bottom, the dialog's parts leave no gap of a quarter of its height.
        Rect panel = dialog.Owner.Find("Panel")!.GetComponent<RectTransform>()!.CanvasRect;
        Text title = dialog.Owner.Find("Panel/Title")!.GetComponent<Text>()!;
        var parts = new List<(float Top, float Bottom)>
        {
            InkRows(title),
            InkRows(dialog.txDesc!),
            InkRows(dialog.txElixir!),
            Rows(dialog.btElixir!.Owner.GetComponent<RectTransform>()!.CanvasRect),
        };
        // Edge is the lowest point covered so far, starting at the panel's top. In a panel 400
        // high the limit is 100: a part from 380 to 340 leaves a gap of 20 and moves the edge to
        // 340, and a next part whose top is 230 fails with 110.
        float edge = panel.YMax;
        foreach ((float top, float bottom) in parts.OrderByDescending(p => p.Top))
        {
            Assert.True(edge - top < panel.Height / 4f, $"a gap of {edge - top} in a dialog {panel.Height} high");
            // The minimum keeps a short part beside a taller one from lifting the edge again and
            // inventing a gap below it.
            edge = Math.Min(edge, bottom);
        }
        Assert.True(edge - panel.Y < panel.Height / 4f, $"a gap of {edge - panel.Y} under the buttons");
    }

    /// <summary>
    /// Gives the horizontal extent of the written text. With a rectangle from 100 to 300 and a text
    /// 80 wide, right alignment gives 220 to 300, left 100 to 180, and any other alignment is taken
    /// as centred, 160 to 240.
    /// </summary>
    private static (float Left, float Right) Ink(Text text)
    {
        Rect r = text.Rect.CanvasRect;
        float w = text.Layout.Width;
        return text.Alignment switch
        {
            TextAnchor.MiddleRight => (r.XMax - w, r.XMax),
            TextAnchor.MiddleLeft => (r.X, r.X + w),
            _ => (r.Center.X - w / 2f, r.Center.X + w / 2f),
        };
    }

    /// <summary>
    /// Takes the text as vertically centred in its rectangle: one from 0 to 100 with a text 40 high
    /// gives a top of 70 and a bottom of 30.
    /// </summary>
    private static (float Top, float Bottom) InkRows(Text text)
    {
        Rect r = text.Rect.CanvasRect;
        float h = text.Layout.Height;
        return (r.Center.Y + h / 2f, r.Center.Y - h / 2f);
    }

    private static (float Top, float Bottom) Rows(Rect r) => (r.YMax, r.Y);
}
