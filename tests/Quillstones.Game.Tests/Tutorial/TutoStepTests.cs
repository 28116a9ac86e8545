/*
 * Walks the tutorial's 15 steps and checks what moves each one on, what it changes in the battle
 * and what it shows. TutoBattle does the driving: PlayTo advances to a step, Do performs one
 * player action, and StepActions holds the action that completes each step. The merge tests drag
 * slimes by hand to take other ways through steps 2 and 3, a merge on another tile and a merge
 * called off. The last tests compare the highlights and the text box with the step's control and
 * text.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Slimes;
using Quillstones.Game.Data;
using Quillstones.Game.Tutorial;
using static Quillstones.Game.Tests.Tutorial.TutoBattle;

namespace Quillstones.Game.Tests.Tutorial;

public sealed class TutoStepTests
{
    public static TheoryData<int> Steps()
    {
        var steps = new TheoryData<int>();
        for (int step = 1; step <= 15; step++) steps.Add(step);
        return steps;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachStepMovesOnOnlyByItsOwnAction(int step)
    {
        using var t = new TutoBattle();
        t.PlayTo(step);
        // Steps count from 1 and the array from 0, so step 1 finds its action at index 0.
        Act own = StepActions[step - 1];

        // Every other action is tried in the same battle, one after another. The skipped pairs are
        // those where the other action completes the step as well: dragging every slime to the
        // sell spot, for example, drags the merged one too.
        foreach (Act other in Enum.GetValues<Act>())
        {
            // A first drop on any partner starts the merge, so the bought slime may begin it too.
            if (other == own || (own == Act.DragFirstOntoSecond && other == Act.DragThirdOntoMerge)
                || (own == Act.DragMergedToSell && other == Act.DragEverySlimeToSell)
                || (own == Act.DragIceToMine && other == Act.DragEverySlimeToMine)) continue;
            t.Do(other);
            t.Host.StepSeconds(0.6);
            Assert.True(step == t.Step, $"step {step} moved on by {other}");
        }

        // A drop that missed called the pending merge off, as in any battle: it is made again first.
        if (step == 3 && !t.Manager.isMerge) t.Do(Act.DragFirstOntoSecond);
        // Making the merge again must not itself have moved the step on, or the own action would
        // be judged from the wrong step.
        Assert.Equal(step, t.Step);
        t.Do(own);
        // Whatever the index is after the last step, it is capped at 16, so step 15 can be checked
        // as step + 1 like the others.
        Assert.Equal(step + 1, Math.Min(t.Step, 16));
    }

    [Fact]
    public void StepOneSetsTheGoldToExactlyAHundredWhateverTheBattleHad()
    {
        // The start gold is changed to 4321 so that the 100 below can only come from the tutorial
        // and not from the table.
        using var t = new TutoBattle(tables: json => json.classicMode.DEFALUT_START_GOLD = 4321);
        Assert.Equal(1, t.Step);
        Assert.Equal(100, t.Data.Gold);
        Assert.Equal(30, t.Manager.Life);
        Assert.Equal(600, t.Manager.endSecond);
        Assert.Equal("10:00", t.Manager.txTimer!.Value);

        // The clock of the tutorial never runs: no round starts and no monster comes.
        t.Host.StepSeconds(20);
        // After 20 seconds of play a running clock would be below 600, the value that the timer
        // shows as 10:00.
        Assert.Equal((0, 600), (t.Data.Round, t.Manager.endSecond));
        Assert.Empty(t.Manager.monsterObjects);
    }

    [Fact]
    public void StepTwoPlacesTheBoughtSlimeWithoutAPurchaseAndLeavesNoGold()
    {
        using var t = new TutoBattle();
        Assert.Equal(3, t.Data.towerObjects.Count);
        // The spawn tile counts as built even before the buy, so isBuild does not tell that a
        // slime has come; the count going from 3 to 4 does.
        Assert.True(t.Tuto.tutoSpawnTile!.GetComponent<TileBuild>()!.isBuild);

        t.Do(Act.TapBuy);

        Assert.Equal(2, t.Step);
        Assert.Equal(4, t.Data.towerObjects.Count);
        TowerObject bought = SlimeOn(t.Tuto.tutoSpawnTile)!;
        Assert.Equal((1, 1), (bought.slimeInfo!.SlimeID, bought.slimeInfo.Level));
        // The 100 gold given in step one is used up.
        Assert.Equal(0, t.Data.Gold);
        Assert.True(t.Tuto.isTutoMerge);
        Assert.True(t.Tuto.imgMerge1!.ActiveSelf);
        // Only the first two fire slimes may be picked up; the second tile's waits to be merged on.
        Assert.True(SlimeOn(t.TileOf(0))!.isMouseDown);
        Assert.False(SlimeOn(t.TileOf(1))!.isMouseDown);
        Assert.False(SlimeOn(t.TileOf(2))!.isMouseDown);
        // The dark cover is off on a tile that takes part in the lesson and on over the third
        // slime's tile, which does not.
        Assert.False(t.TileOf(0).GetComponent<TileBuild>()!.objTileBlack!.ActiveSelf);
        Assert.True(t.TileOf(2).GetComponent<TileBuild>()!.objTileBlack!.ActiveSelf);
    }

    [Fact]
    public void AMergeStartedOnTheBoughtSlimeIsFinishedThereAndThatSlimeIsTheOneSold()
    {
        using var t = new TutoBattle();
        t.PlayTo(2);
        // The first slime goes onto the bought one instead of the second, and the tutorial has to
        // take that tile as the merge tile from then on.
        t.DragSlime(SlimeOn(t.TileOf(0)), t.Tuto.tutoSpawnTile);
        Assert.Equal(3, t.Step);
        Assert.Same(t.Tuto.tutoSpawnTile, t.Tuto.tutoMergeTile);
        TowerObject third = SlimeOn(t.TileOf(1))!;
        Assert.True(third.isMouseDown);
        // The hint shows the drag that is left: from that slime to the merge's tile.
        TutoDragHint hint = t.Tuto.imgMerge2!.GetComponent<TutoDragHint>()!;
        Assert.True(t.Tuto.imgMerge2.ActiveSelf);
        Assert.False(t.Tuto.imgMerge1!.ActiveSelf);
        Assert.Same(third.Owner, hint.from);
        Assert.Same(t.Tuto.tutoSpawnTile, hint.to);

        t.DragSlime(third, t.Tuto.tutoSpawnTile);
        Assert.Equal(4, t.Step);
        TowerObject merged = SlimeOn(t.Tuto.tutoSpawnTile)!;
        Assert.Equal(2, merged.slimeInfo!.Level);
        // The merged slime is locked until step 9 asks for it to be sold, where the same object
        // must be free again.
        Assert.False(merged.isMouseDown);

        t.PlayTo(9);
        Assert.True(merged.isMouseDown);
        t.Do(Act.DragMergedToSell);
        Assert.Equal(10, t.Step);
    }

    [Fact]
    public void ACalledOffMergeIsNotTakenForACompletedOne()
    {
        using var t = new TutoBattle();
        t.PlayTo(3);
        // A tap on the empty board calls the pending merge off.
        t.Host.TapAtWorld(t.Manager.tileMapParent!.Find("Tile_0_0")!.Position);
        t.Host.Step();
        Assert.False(t.Manager.isMerge);

        // With the merge called off, this drop is a first one again: it starts a merge and the
        // step stays at 3. Only the next drop completes it and gives level 2.
        t.Do(Act.DragThirdOntoMerge);
        Assert.Equal(3, t.Step);
        Assert.True(t.Manager.isMerge);
        t.DragSlime(SlimeOn(t.TileOf(0)), t.Tuto.tutoMergeTile);
        Assert.Equal(4, t.Step);
        Assert.Equal(2, SlimeOn(t.Tuto.tutoMergeTile)!.slimeInfo!.Level);
    }

    /// <summary>
    /// Wide 16:9 windows, large and small, and one of 5:4, so that the frame is tested under
    /// different canvas scales.
    /// </summary>
    public static TheoryData<int, int, int> HighlightCases() => new()
    {
        { 1, 1920, 1080 },
        { 5, 1920, 1080 },
        { 13, 800, 450 },
        { 14, 1920, 1080 },
        { 15, 800, 450 },
        { 13, 1280, 1024 },
    };

    [Theory]
    [MemberData(nameof(HighlightCases))]
    public void TheHighlightSitsOnTheControlItNames(int step, int width, int height)
    {
        using var t = new TutoBattle();
        t.World.ScreenWidth = width;
        t.World.ScreenHeight = height;
        // The new window size gets two frames to reach the layout before the lesson is played.
        t.Host.Step(2);
        t.PlayTo(step);
        // The highlight appears only after its delay; the extra 0.1 seconds make sure that the
        // delay has passed.
        t.Host.StepSeconds(TutoManager.HighlightDelay + 0.1);

        Selectable expected = step switch
        {
            1 => t.Manager.btTowerSpawn!,
            5 => t.Manager.slimeUpgradeButtons[0].btUpgrade!,
            13 => t.Tuto.btPause!,
            14 => t.Tuto.btPauseRestart!,
            _ => t.Tuto.btPopupYes!,
        };
        // Steps 14 and 15 point with the square and earlier ones with the circle. The one not in
        // use must have no target.
        TutoHighlight shown = step >= 14 ? t.Tuto.objSquare! : t.Tuto.objCircle!;
        TutoHighlight other = step >= 14 ? t.Tuto.objCircle! : t.Tuto.objSquare!;
        Assert.Same(expected, shown.Target);
        Assert.Null(other.Target);

        Rect control = expected.Rect.ScreenRect, frame = shown.imgFrame!.Rect.ScreenRect;
        Assert.Equal(control.X + control.Width / 2f, frame.X + frame.Width / 2f, 1.5f);
        Assert.Equal(control.Y + control.Height / 2f, frame.Y + frame.Height / 2f, 1.5f);
        Assert.True(frame.Width > control.Width && frame.Height > control.Height);
        // The rim, without its glow, stays in the window.
        float glow = TutorialArt.FrameGlow * shown.imgFrame.Rect.PixelScale;
        Assert.True(frame.X + glow >= 0f && frame.Y + glow >= 0f && frame.X + frame.Width - glow <= width && frame.Y + frame.Height - glow <= height,
            $"the frame {frame.X},{frame.Y} {frame.Width}x{frame.Height} leaves the {width}x{height} window");
    }

    [Fact]
    public void TheTextBoxShowsEachStepsTextAndTheTapHintOnlyWhenATapMovesOn()
    {
        using var t = new TutoBattle();
        for (int step = 1; step <= 13; step++)
        {
            t.PlayTo(step);
            bool tap = StepActions[step - 1] == Act.TapBox;
            Assert.True(t.Tuto.objStringBox!.Owner.ActiveSelf);
            Assert.Equal(tap, t.Tuto.imgTouch!.ActiveSelf);
            Assert.Equal(tap, t.Tuto.objStringBox.Interactable);
            // Steps 2 and 3 share text 157, so the numbers shift by one after them: step 1 gives
            // 156, step 4 gives 158 and step 13 gives 167.
            int id = step == 3 ? 157 : step < 3 ? 155 + step : 154 + step;
            Assert.Equal(JsonManager.Ins.getString(id), t.Tuto.txStringBox!.Value);
        }
        t.PlayTo(14);
        // From step 14 on the pause picture takes the place of the text box.
        Assert.False(t.Tuto.objStringBox!.Owner.ActiveSelf);
        Assert.True(t.Tuto.objPause!.ActiveSelf);
    }
}
