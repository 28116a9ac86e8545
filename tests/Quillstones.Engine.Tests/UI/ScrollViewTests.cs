/*
 * Checks scrolling by wheel, by drag, by inertia and by direct assignment, with clamped and
 * elastic movement. The vertical tests share a list that has been laid out once, send pointer
 * input through the host, step frames so that the view can react, and read the normalized
 * position. That position is 1 at the top of a vertical list and 0 at its bottom, while a
 * horizontal list starts at 0 on the left.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    /// <summary>A 400 x 306 list (a 300-unit viewport inside the border) of ten 100-unit rows: 700 units to scroll.</summary>
    private static (UiFixture Ui, ScrollView Scroll) List(ScrollMovement movement)
    {
        var ui = new UiFixture();
        ScrollView scroll = UiStyle.CreateScrollView(ui.Root, "List", new Vector2(406f, 306f));
        scroll.MovementType = movement;
        VerticalLayoutGroup column = scroll.Content!.Owner.AddComponent<VerticalLayoutGroup>();
        column.ControlChildWidth = true;
        // Expansion is off so that the rows keep their 100 units and the content height is simply
        // their sum, 1000.
        column.ChildForceExpandHeight = false;
        for (int i = 0; i < 10; i++) UiStyle.CreateRect(scroll.Content.Owner, "Row" + i, new Vector2(100f, 100f)).Owner.AddComponent<Image>();
        // The first step lays out the list; input positions and scroll ranges read before it would
        // not rest on fitted content.
        ui.Host.Step();
        return (ui, scroll);
    }

    [Fact]
    public void TheListStartsAtTheTopWithItsContentFittedAndClipped()
    {
        (UiFixture ui, ScrollView scroll) = List(ScrollMovement.Clamped);
        Assert.Equal(1000f, scroll.Content!.Size.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Rect view = scroll.Viewport!.ScreenRect;
        // Row 3 lies there, under the mask.
        Assert.Null(ui.Ui.HitTest(new Vector2(view.Center.X, view.YMax + 50f)));
    }

    /// <summary>
    /// Two notches move 120 of the 700 units, so a notch is worth 60. Twenty notches would be 1200
    /// and stop at the bottom, and scrolling up from the top changes nothing.
    /// </summary>
    [Theory]
    [InlineData(-2f, 1f - 120f / 700f)]
    [InlineData(-20f, 0f)]
    [InlineData(3f, 1f)]
    public void TheWheelScrollsBySensitivityAndStopsAtTheEnds(float notches, float expected)
    {
        (UiFixture ui, ScrollView scroll) = List(ScrollMovement.Elastic);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.Subscribe(seen.Add);
        ui.Host.MovePointer(scroll.Rect.ScreenRect.Center);
        ui.Host.Wheel(notches);
        ui.Host.Step(3);
        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 3);
        // The event must fire when the position changed and stay silent when the list was already
        // at its end.
        Assert.Equal(expected != 1f, seen.Count > 0);
    }

    [Fact]
    public void AClampedListCannotBeDraggedPastItsStart()
    {
        (UiFixture ui, ScrollView scroll) = List(ScrollMovement.Clamped);
        Vector2 c = scroll.Rect.ScreenRect.Center;
        // The pointer moves down the screen, which pulls the content down; at the top there is
        // nothing more to reveal.
        ui.Host.Drag(c, c + new Vector2(0f, 200f), frames: 4);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        ui.Host.Drag(c, c - new Vector2(0f, 140f), frames: 4);
        // These steps let inertia run on after the release, so the checks give a range and no
        // exact value: at least the dragged 140 units, but not past the bottom.
        ui.Host.Step(80);
        float after = scroll.VerticalNormalizedPosition;
        Assert.True(after < 1f - 140f / 700f + 1e-3f, $"dragged and coasted to {after}");
        Assert.True(after >= 0f);
    }

    [Fact]
    public void AnElasticListStretchesPastItsEndAndSpringsBack()
    {
        (UiFixture ui, ScrollView scroll) = List(ScrollMovement.Elastic);
        Vector2 c = scroll.Rect.ScreenRect.Center;
        // The pointer is pressed and moved by hand, not with Drag, because the stretch must be
        // read while the button is still held; after release the list springs back.
        ui.Host.PointerDown(c);
        ui.Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            ui.Host.MovePointer(c + new Vector2(0f, 50f * i));
            ui.Host.Step();
        }
        float stretched = scroll.VerticalNormalizedPosition;
        Assert.True(stretched > 1f, $"stretched to {stretched}");
        // The rubber band gives less than the pointer moved.
        Assert.True((stretched - 1f) * 700f < 200f);

        ui.Host.PointerUp(c + new Vector2(0f, 200f));
        ui.Host.StepSeconds(1.0);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AFlickKeepsCoastingAfterReleaseAndSlowsDown()
    {
        (UiFixture ui, ScrollView scroll) = List(ScrollMovement.Elastic);
        Vector2 c = scroll.Rect.ScreenRect.Center;
        // The pointer moves up by 160 in four frames, which reveals lower rows, so the position
        // falls and must go on falling after the release.
        ui.Host.Drag(c + new Vector2(0f, 100f), c - new Vector2(0f, 60f), frames: 4);
        float released = scroll.VerticalNormalizedPosition;
        ui.Host.Step(2);
        float later = scroll.VerticalNormalizedPosition;
        Assert.True(later < released, "coasts on");
        ui.Host.StepSeconds(5.0);
        float speed = scroll.Velocity.Magnitude;
        // The comparison is exact: the speed has to end at zero, not merely come close to it.
        Assert.Equal(0f, speed);
    }

    [Fact]
    public void SettingTheNormalizedPositionMovesTheContent()
    {
        (UiFixture ui, ScrollView scroll) = List(ScrollMovement.Clamped);
        scroll.VerticalNormalizedPosition = 0f;
        ui.Layout();
        // At position 0 the lower edges of content and viewport meet, as Y is the bottom edge in
        // canvas space.
        Assert.Equal(scroll.Viewport!.CanvasRect.Y, scroll.Content!.CanvasRect.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        ui.Layout();
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AHorizontalListScrollsSidewaysByDragAndWheel()
    {
        var ui = new UiFixture();
        ScrollView scroll = UiStyle.CreateScrollView(ui.Root, "Row", new Vector2(406f, 150f), vertical: false);
        scroll.MovementType = ScrollMovement.Clamped;
        // Without inertia the list stops where the pointer does, so a drag of 100 over a range of
        // 800 - 400 gives exactly 0.25.
        scroll.Inertia = false;
        HorizontalLayoutGroup row = scroll.Content!.Owner.AddComponent<HorizontalLayoutGroup>();
        row.ChildForceExpandWidth = false;
        for (int i = 0; i < 8; i++) UiStyle.CreateRect(scroll.Content.Owner, "Cell" + i, new Vector2(100f, 100f)).Owner.AddComponent<Image>();
        ui.Host.Step();
        Assert.Equal(800f, scroll.Content.Size.X, 3);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);

        Vector2 c = scroll.Rect.ScreenRect.Center;
        ui.Host.Drag(c, c - new Vector2(100f, 0f), frames: 4);
        Assert.Equal(100f / 400f, scroll.HorizontalNormalizedPosition, 3);

        ui.Host.MovePointer(c);
        // This view has no vertical scrolling, so the wheel drives the horizontal axis, and ten
        // notches carry it to the right end.
        ui.Host.Wheel(-10f);
        ui.Host.Step();
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }
}
