/*
 * Drives buttons with simulated pointer input and checks clicks, looks and their interplay with
 * scrolling. A test places controls through UiStyle or the UiFixture, queues pointer events on the
 * host, and steps a frame so that the input is handled. It then reads the click list, the button's
 * state, or the commands that Draw returns.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The default screen is 1920 x 1080 with its centre at (960, 540). Buttons placed 300 units to
    /// either side are therefore centred at x = 660 and 1260, and Outside touches neither.
    /// </summary>
    private static readonly Vector2 OnA = new(660f, 540f), OnB = new(1260f, 540f), Outside = new(960f, 100f);

    private static (UiFixture Ui, Button A, Button B, List<string> Clicks) TwoButtons()
    {
        var ui = new UiFixture();
        Button a = UiStyle.CreateButton(ui.Root, "A", "Left", new Vector2(200f, 100f), position: new Vector2(-300f, 0f));
        Button b = UiStyle.CreateButton(ui.Root, "B", "Right", new Vector2(200f, 100f), position: new Vector2(300f, 0f));
        var clicks = new List<string>();
        a.OnClick.Subscribe(_ => clicks.Add("A"));
        b.OnClick.Subscribe(_ => clicks.Add("B"));
        return (ui, a, b, clicks);
    }

    /// <summary>
    /// Columns are press point, release point, interactable and expected clicks. Only a press and
    /// release on the same enabled button counts; sliding off, or sliding on from outside, gives
    /// nothing.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool, string> Presses => new()
    {
        { OnA, OnA, true, "A" },
        { OnA, OnB, true, "" },
        { OnA, Outside, true, "" },
        { Outside, OnA, true, "" },
        { OnA, OnA, false, "" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AClickNeedsReleaseOverTheSameInteractableButton(Vector2 down, Vector2 up, bool interactable, string expected)
    {
        (UiFixture ui, Button a, _, List<string> clicks) = TwoButtons();
        a.Interactable = interactable;
        ui.Host.PointerDown(down);
        ui.Host.Step();
        // The press alone must not click.
        Assert.Empty(clicks);
        ui.Host.PointerUp(up);
        ui.Host.Step();
        // Joining the names also catches extra clicks: a double click on A would read "AA".
        Assert.Equal(expected, string.Concat(clicks));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 450)]
    public void APressedButtonIsDrawnFourUnitsLowerAndTinted(int width, int height)
    {
        var ui = new UiFixture(width, height);
        Button button = UiStyle.CreateButton(ui.Root, "B", "Go", new Vector2(200f, 100f));
        Vector2 centre = ui.Center(button);
        float faceY = Face(ui.Draw()).Rect.Y;

        ui.Host.PointerDown(centre);
        ui.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        DrawCommand pressed = Face(ui.Draw());
        // Four canvas units scale with the screen: 4 pixels at a width of 1920, about 1.67 at 800.
        // Screen y grows downward, so lower means a larger y.
        Assert.Equal(faceY + 4f * width / 1920f, pressed.Rect.Y, 3);
        Assert.Equal(UiStyle.ButtonColor * button.PressedColor, pressed.Color);

        ui.Host.PointerUp(centre);
        ui.Host.Step();
        // Only the position is compared, because the pointer still rests on the button and the
        // tint is then the highlighted one.
        Assert.Equal(faceY, Face(ui.Draw()).Rect.Y, 3);

        button.Interactable = false;
        // The disabled look applies at once, without a step.
        Assert.Equal(UiStyle.ButtonColor * button.DisabledColor, Face(ui.Draw()).Color);
    }

    /// <summary>The face is the second rounded rect (after the darker bottom edge).</summary>
    private static DrawCommand Face(DrawList list) => list.Commands.ToArray().Where(c => c.Kind == DrawKind.RoundedRect).ElementAt(1);

    [Fact]
    public void SpriteSwapShowsThePressedAndDisabledSprites()
    {
        var ui = new UiFixture();
        var normal = new Sprite("n", 4, 4, () => new ImageData(4, 4));
        var pressed = new Sprite("p", 4, 4, () => new ImageData(4, 4));
        var disabled = new Sprite("d", 4, 4, () => new ImageData(4, 4));
        Image image = ui.Box("B", Vector2.Half, new Vector2(100f, 100f));
        image.Sprite = normal;
        // The button goes on the image's own object, after the normal sprite is set, so that it
        // has a sprite to return to on release.
        Button button = image.Owner.AddComponent<Button>();
        button.Transition = Transition.SpriteSwap;
        button.PressedSprite = pressed;
        button.DisabledSprite = disabled;

        ui.Host.PointerDown(ui.Center(button));
        ui.Host.Step();
        Assert.Same(pressed, image.Sprite);
        ui.Host.PointerUp(ui.Center(button));
        ui.Host.Step();
        Assert.Same(normal, image.Sprite);
        button.Interactable = false;
        Assert.Same(disabled, image.Sprite);
    }

    [Fact]
    public void DraggingAScrollViewFromAButtonScrollsInsteadOfClicking()
    {
        var ui = new UiFixture();
        ScrollView scroll = UiStyle.CreateScrollView(ui.Root, "List", new Vector2(400f, 300f));
        scroll.Content!.Owner.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        var clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            Button item = UiStyle.CreateButton(scroll.Content.Owner, "Item" + i, "Item", new Vector2(380f, 100f));
            item.OnClick.Subscribe(_ => clicks++);
        }
        // The drag starts 80 pixels above the view's centre and moves up 150. Ten items of 100
        // units overfill the 300 unit view, so there is room to scroll.
        Vector2 start = ui.Center(scroll) - new Vector2(0f, 80f);
        ui.Host.Drag(start, start - new Vector2(0f, 150f), frames: 5);
        Assert.Equal(0, clicks);
        // A position of 1 is the top of the list, so anything less means it has scrolled down.
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        ui.Host.Step(40);
        // A plain tap at the same point still clicks. Every item adds to one counter, so it does
        // not matter which item now lies there.
        ui.Host.Tap(start);
        Assert.Equal(1, clicks);
    }
}
