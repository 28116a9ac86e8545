/*
 * Checks which control is hovered as the pointer moves, and how hover ranks against the pressed
 * and disabled states. Hover is worked out when the host steps, so each pointer move is followed
 * by a step before the state is read. Results are seen on the control itself, through
 * UiInputSystem.HoveredControl, and as the tint of the drawn face.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class HoverTests
{
    /// <summary>
    /// These points match buttons centred 300 units left and right of the middle of a 1920 x 1080
    /// screen. Outside lies clear of both.
    /// </summary>
    private static readonly Vector2 OnA = new(660f, 540f), OnB = new(1260f, 540f), Outside = new(960f, 100f);

    /// <summary>The face is the second rounded rect (after the darker bottom edge).</summary>
    private static DrawCommand Face(DrawList list, int button) =>
        list.Commands.ToArray().Where(c => c.Kind == DrawKind.RoundedRect).ElementAt(1 + button * 2);

    [Theory]
    [InlineData("A", true, false)]
    [InlineData("B", false, true)]
    [InlineData("outside", false, false)]
    public void TheButtonUnderThePointerAloneShowsItsHoveredTint(string over, bool aHovered, bool bHovered)
    {
        var ui = new UiFixture();
        Button a = UiStyle.CreateButton(ui.Root, "A", "Left", new Vector2(200f, 100f), position: new Vector2(-300f, 0f));
        Button b = UiStyle.CreateButton(ui.Root, "B", "Right", new Vector2(200f, 100f), position: new Vector2(300f, 0f));

        ui.Host.MovePointer(over switch { "A" => OnA, "B" => OnB, _ => Outside });
        ui.Host.Step();

        Assert.Equal(aHovered, a.IsHovered);
        Assert.Equal(bHovered, b.IsHovered);
        DrawList list = ui.Draw();
        Assert.Equal(UiStyle.ButtonColor * (aHovered ? a.HighlightedColor : a.NormalColor), Face(list, 0).Color);
        // Each button draws two rounded rects, edge then face, in creation order. A's face is
        // therefore at index 1 and B's at 1 + 1 * 2 = 3.
        Assert.Equal(UiStyle.ButtonColor * (bHovered ? b.HighlightedColor : b.NormalColor), Face(list, 1).Color);
    }

    [Fact]
    public void HoverFollowsThePointerFromControlToControlAndOffTheUi()
    {
        var ui = new UiFixture();
        Button a = UiStyle.CreateButton(ui.Root, "A", "Left", new Vector2(200f, 100f), position: new Vector2(-300f, 0f));
        Toggle tab = UiStyle.CreateToggle(ui.Root, "Tab", "Tab", new Vector2(200f, 100f));
        // Moves the toggle to where OnB points, so that hover passes between two different kinds
        // of control.
        tab.Rect.AnchoredPosition = new Vector2(300f, 0f);
        UiInputSystem input = ui.World.GetSystem<UiInputSystem>();

        ui.Host.MovePointer(OnA);
        ui.Host.Step();
        Assert.Equal(SelectionState.Highlighted, a.State);
        Assert.Same(a, input.HoveredControl);

        // The pointer jumps straight from one control to the other, so a single step must both
        // clear the old hover and set the new one.
        ui.Host.MovePointer(OnB);
        ui.Host.Step();
        Assert.Equal(SelectionState.Normal, a.State);
        Assert.Equal(SelectionState.Highlighted, tab.State);

        ui.Host.MovePointer(Outside);
        ui.Host.Step();
        Assert.Equal(SelectionState.Normal, tab.State);
        // Over empty space the system holds null, not the last control.
        Assert.Null(input.HoveredControl);
    }

    [Fact]
    public void PressedAndDisabledLooksWinOverHover()
    {
        var ui = new UiFixture();
        Button a = UiStyle.CreateButton(ui.Root, "A", "Left", new Vector2(200f, 100f), position: new Vector2(-300f, 0f));
        ui.Host.MovePointer(OnA);
        ui.Host.Step();

        ui.Host.PointerDown(OnA);
        ui.Host.Step();
        Assert.Equal(SelectionState.Pressed, a.State);
        ui.Host.PointerUp(OnA);
        ui.Host.Step();
        // The pointer has not left the button, so release returns it to Highlighted and not to
        // Normal.
        Assert.Equal(SelectionState.Highlighted, a.State);

        a.Interactable = false;
        // Disabling takes effect without a step and drops the hover too, although the pointer is
        // still there.
        Assert.Equal(SelectionState.Disabled, a.State);
        Assert.False(a.IsHovered);
    }

    [Fact]
    public void AControlHiddenUnderThePointerLosesItsHoverAndDoesNotKeepItWhenShownAgain()
    {
        var ui = new UiFixture();
        Button a = UiStyle.CreateButton(ui.Root, "A", "Left", new Vector2(200f, 100f), position: new Vector2(-300f, 0f));
        ui.Host.MovePointer(OnA);
        ui.Host.Step();
        Assert.True(a.IsHovered);

        a.Owner.SetActive(false);
        // The pointer leaves while the button is inactive, so the button gets no chance to see it
        // go. A hover kept from before would show up once it is active again.
        ui.Host.MovePointer(Outside);
        ui.Host.Step();
        a.Owner.SetActive(true);
        ui.Host.Step();

        Assert.False(a.IsHovered);
        // The drawn tint is checked as well as the flag, since a stale colour could outlast a
        // cleared hover.
        Assert.Equal(UiStyle.ButtonColor * a.NormalColor, Face(ui.Draw(), 0).Color);
    }
}
