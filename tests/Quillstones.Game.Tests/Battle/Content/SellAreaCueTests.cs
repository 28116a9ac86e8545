/*
 * Moves a held slime around a merge board and checks when the sell area's cue lights up and what
 * it shows. Each test places a slime on tile 4, picks it up, moves it and steps the host, so the
 * cue has had a frame to react before it is read. One test holds the slime over the area and then
 * takes it away; the other never holds it there.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Content;

public sealed class SellAreaCueTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(101, 2)]
    public void ASlimeHeldOverTheSellAreaLightsItAndShowsWhatTheSalePays(int kind, int level)
    {
        using var board = new MergeBoard();
        TowerObject slime = board.Place(4, kind, level);
        SellAreaCue cue = SceneObject.FindByName("SellArea")!.GetComponent<SellAreaCue>()!;
        // The unlit sprite is taken before the pick-up, so the later checks can tell by reference
        // that the plate changed and then came back.
        Sprite? idle = cue.plate!.Sprite;

        board.PickUp(slime);
        board.MoveHeld(board.SellArea.Position + new Vector3(0.3f, 0.2f, 0f));
        board.Host.Step();

        Assert.True(cue.IsLit);
        Assert.NotSame(idle, cue.plate.Sprite);
        Assert.True(cue.tag!.ActiveInHierarchy);
        // The invariant culture makes the separator a comma on every machine: a price of 1500 must
        // read +1,500.
        Assert.Equal("+" + slime.slimeInfo!.Price.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), cue.txPrice!.Value);
        // Nothing of the HUD is drawn over the held slime.
        Assert.False(cue.words!.ActiveInHierarchy);
        Rect tag = cue.tag.GetComponent<Engine.UI.RectTransform>()!.CanvasRect;
        Rect words = cue.words.GetComponent<Engine.UI.RectTransform>()!.CanvasRect;
        Assert.True(tag.Y >= words.YMax, "the price tag stands above the plate");

        // The slime is still held here, so the cue must go dark because the slime left the area,
        // not because it was dropped.
        board.MoveHeld(board.Tile(4).Position);
        board.Host.Step();
        Assert.False(cue.IsLit);
        Assert.Same(idle, cue.plate.Sprite);
        Assert.True(cue.words.ActiveInHierarchy);
        Assert.False(cue.tag.ActiveInHierarchy);
        board.Release(board.Tile(4).Position);
    }

    [Fact]
    public void TheSellAreaStaysDarkWhenNoSlimeIsHeldOverIt()
    {
        using var board = new MergeBoard();
        TowerObject slime = board.Place(4, 1);
        SellAreaCue cue = SceneObject.FindByName("SellArea")!.GetComponent<SellAreaCue>()!;

        board.PickUp(slime);
        board.MoveHeld(board.Tile(0).Position);
        board.Release(board.Tile(0).Position);
        // The slime was already let go over tile 0, so this tap reaches the area with nothing
        // held.
        board.Host.TapAtWorld(board.SellArea.Position);
        board.Host.Step();

        Assert.False(cue.IsLit);
        Assert.True(cue.words!.ActiveInHierarchy);
    }
}
