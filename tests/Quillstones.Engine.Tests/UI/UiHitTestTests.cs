/*
 * Checks which graphic the UI reports under a screen point, and whether the rest of the game is
 * told that the pointer is over the UI. The hit tests place overlapping boxes around the screen
 * centre, lay them out and ask HitTest for the front one, so a change to the scene needs another
 * Layout before the next question. The mask tests also compare the draw commands, because clipping
 * has to agree between what is drawn and what is hit. The pointer tests go through whole host
 * frames instead, since PointerOverUi is read from the world's input after or during a step.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class UiHitTestTests
{
    /// <summary>Stands where the scene's collider pointer handlers run and records what they see.</summary>
    private sealed class BoardPointer : EngineSystem
    {
        public readonly List<bool> SeenOverUi = new();

        /// <summary>
        /// The recorded value is this frame's only if the UI has handled the pointer before this
        /// system's turn, so the order is part of what is tested.
        /// </summary>
        public override int Order => 100;

        protected internal override void Pointer()
        {
            // Recording only on a press gives one entry per tap, which the expected array relies
            // on.
            if (World.Input.PrimaryPressed) SeenOverUi.Add(World.Input.PointerOverUi);
        }
    }

    private static readonly Vector2 Middle = new(960f, 540f);

    [Fact]
    public void AHigherSortOrderCanvasIsInFrontWhateverTheCreationOrder()
    {
        var ui = new UiFixture();
        Image back = ui.Box("Back", Vector2.Half, new Vector2(200f, 200f));
        // Both boxes cover the centre. Order 5 beats the other canvas's 0 although that canvas is
        // created later; -1 below turns the result round.
        ui.Canvas.SortOrder = 5;
        Canvas other = UiStyle.CreateCanvas("Other", 0);
        Image front = ui.Box("Front", Vector2.Half, new Vector2(200f, 200f), parent: other.Owner);
        ui.Layout();
        Assert.Same(back, ui.Ui.HitTest(Middle));

        ui.Canvas.SortOrder = -1;
        ui.Layout();
        Assert.Same(front, ui.Ui.HitTest(Middle));
    }

    [Fact]
    public void WithinACanvasLaterSiblingsAndChildrenAreInFront()
    {
        var ui = new UiFixture();
        Image first = ui.Box("First", Vector2.Half, new Vector2(300f, 300f));
        Image second = ui.Box("Second", Vector2.Half, new Vector2(200f, 200f));
        Image child = ui.Box("Child", Vector2.Half, new Vector2(50f, 50f), parent: first.Owner);
        ui.Layout();
        Assert.Same(second, ui.Ui.HitTest(Middle));
        // 120 pixels right of the centre is outside Second (half width 100) but inside First (half
        // width 150).
        Assert.Same(first, ui.Ui.HitTest(Middle + new Vector2(120f, 0f)));

        // Moving First to the end brings its child along, so the child now lies over Second as
        // well as over its own parent.
        first.Owner.SetAsLastSibling();
        ui.Layout();
        Assert.Same(child, ui.Ui.HitTest(Middle));
    }

    [Fact]
    public void NonTargetsInactiveObjectsAndDisabledCanvasesTakeNoHits()
    {
        var ui = new UiFixture();
        Image under = ui.Box("Under", Vector2.Half, new Vector2(300f, 300f));
        Image label = ui.Box("Label", Vector2.Half, new Vector2(300f, 300f));
        label.RaycastTarget = false;
        Image hidden = ui.Box("Hidden", Vector2.Half, new Vector2(300f, 300f));
        hidden.Owner.SetActive(false);
        ui.Layout();
        // Label and Hidden both come after Under and cover it exactly, so either one would be
        // returned if it still took hits.
        Assert.Same(under, ui.Ui.HitTest(Middle));

        ui.Canvas.Enabled = false;
        ui.Layout();
        Assert.Null(ui.Ui.HitTest(Middle));
    }

    [Fact]
    public void AMaskBlocksHitsOnContentOutsideItsViewport()
    {
        var ui = new UiFixture();
        Image behind = ui.Box("Behind", Vector2.Half, new Vector2(1000f, 1000f));
        RectTransform viewport = UiStyle.CreateRect(ui.Root, "Viewport", new Vector2(200f, 200f));
        viewport.Owner.AddComponent<RectMask>();
        Image content = ui.Box("Content", Vector2.Half, new Vector2(800f, 800f), parent: viewport.Owner);
        ui.Layout();

        // An offset of 90 is inside the viewport's half size of 100. The next point, at 150, is
        // still inside Content (half size 400) but outside the viewport, so the hit must fall
        // through to Behind.
        Assert.Same(content, ui.Ui.HitTest(Middle + new Vector2(90f, 90f)));
        Assert.Same(behind, ui.Ui.HitTest(Middle + new Vector2(150f, 0f)));

        DrawList list = ui.Draw();
        DrawKind[] kinds = list.Commands.ToArray().Select(c => c.Kind).ToArray();
        Assert.Equal(new[] { DrawKind.RoundedRect, DrawKind.PushClip, DrawKind.RoundedRect, DrawKind.PopClip }, kinds);
        // The clip is the viewport in screen pixels: 960 - 100 = 860 and 540 - 100 = 440.
        Assert.Equal(new Rect(860f, 440f, 200f, 200f), list.Commands[1].Rect);
    }

    [Fact]
    public void AMaskCanHideItsOwnGraphicAndStillTakeHits()
    {
        var ui = new UiFixture();
        Image viewport = ui.Box("Viewport", Vector2.Half, new Vector2(200f, 200f));
        viewport.Owner.AddComponent<Mask>().ShowMaskGraphic = false;
        Image content = ui.Box("Content", Vector2.Zero, new Vector2(50f, 50f), parent: viewport.Owner);
        ui.Layout();

        Assert.Same(viewport, ui.Ui.HitTest(Middle));
        // The viewport spans x 860 to 1060 and y 440 to 640. Anchor zero is its lower left corner
        // on screen, so this point lies 10 pixels in from both edges there.
        Assert.Same(content, ui.Ui.HitTest(new Vector2(870f, 630f)));
        DrawKind[] kinds = ui.Draw().Commands.ToArray().Select(c => c.Kind).ToArray();
        // The one rectangle between the clips is Content's; the viewport's own is left out.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.RoundedRect, DrawKind.PopClip }, kinds);
    }

    [Fact]
    public void TheBoardsPointerHandlersSeeThisFramesUiVerdict()
    {
        var ui = new UiFixture();
        // Nothing else here brings BoardPointer into the world, so this has to come before the
        // taps.
        BoardPointer board = ui.World.GetSystem<BoardPointer>();
        UiStyle.CreateButton(ui.Root, "Button", "Go", new Vector2(200f, 100f));
        ui.Host.Tap(Middle);
        ui.Host.Tap(new Vector2(100f, 100f));
        ui.Host.Tap(Middle);
        // The taps alternate between button and empty screen, so a verdict left over from the tap
        // before would give a wrong entry.
        Assert.Equal(new[] { true, false, true }, board.SeenOverUi);
    }

    [Fact]
    public void PointerOverUiIsSetOnlyOverRaycastTargets()
    {
        var ui = new UiFixture(800, 450);
        // The canvas scale is 800 / 1920, so the box is 200 x 112.5 screen pixels in the lower
        // left corner: (50, 400) is on it and (400, 200) is not.
        Image box = ui.Box("Box", Vector2.Zero, new Vector2(480f, 270f));
        box.Owner.AddComponent<Button>();
        ui.Host.MovePointer(new Vector2(50f, 400f));
        ui.Host.Step();
        Assert.True(ui.World.Input.PointerOverUi);

        ui.Host.MovePointer(new Vector2(400f, 200f));
        ui.Host.Step();
        Assert.False(ui.World.Input.PointerOverUi);

        // A press that began on the UI keeps the board out until it is released.
        ui.Host.PointerDown(new Vector2(50f, 400f));
        ui.Host.Step();
        ui.Host.MovePointer(new Vector2(400f, 200f));
        ui.Host.Step();
        Assert.True(ui.World.Input.PointerOverUi);
        ui.Host.PointerUp(new Vector2(400f, 200f));
        ui.Host.Step();
        // The verdict is read one frame after the step that takes in the release.
        ui.Host.Step();
        Assert.False(ui.World.Input.PointerOverUi);
    }
}
