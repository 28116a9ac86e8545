/*
 * Checks the slider, toggle and dropdown through simulated drags and taps. Each control is built
 * by UiStyle on a fixture's root, and its change event is collected in a list, so the tests see
 * both the final value and the notifications on the way. Screen rectangles are valid only after a
 * layout, so Layout runs before a test reads one directly.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class ControlTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 450)]
    public void DraggingASliderHandleFollowsThePointerAndStreamsValues(int width, int height)
    {
        var ui = new UiFixture(width, height);
        Slider slider = UiStyle.CreateSlider(ui.Root, "Volume", new Vector2(600f, 40f));
        var values = new List<float>();
        slider.OnValueChanged.Subscribe(values.Add);
        ui.Layout();
        Rect area = slider.HandleArea!.ScreenRect;
        float y = area.Center.Y;

        // Positions are fractions of the handle area, so the expected values are the same at both
        // screen sizes.
        ui.Host.Drag(new Vector2(area.X + area.Width * 0.25f, y), new Vector2(area.X + area.Width * 0.75f, y), frames: 4);
        Assert.Equal(0.75f, slider.Value, 3);
        // The first value is 0.25, so the press itself moves the handle to the pointer before any
        // dragging.
        Assert.Equal(0.25f, values[0], 3);
        Assert.True(values.Count >= 3);
        // A list equal to its sorted copy shows that the value never jumped back during the drag.
        Assert.Equal(values.OrderBy(v => v), values);

        // Past the end the value stops at 1; the handle sits at the value.
        ui.Host.Drag(new Vector2(area.X + area.Width * 0.5f, y), new Vector2(area.XMax + 300f, y), frames: 3);
        Assert.Equal(1f, slider.Value);
        ui.Layout();
        Assert.Equal(area.XMax, slider.HandleRect!.ScreenRect.Center.X, 2);
        Assert.Equal(new Vector2(1f, 1f), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void ANonInteractableSliderKeepsItsValue()
    {
        var ui = new UiFixture();
        Slider slider = UiStyle.CreateSlider(ui.Root, "S", new Vector2(600f, 40f), 0.5f);
        slider.Interactable = false;
        ui.Layout();
        Rect area = slider.HandleArea!.ScreenRect;
        // On an enabled slider this drag to the left edge would give 0.
        ui.Host.Drag(area.Center, new Vector2(area.X, area.Center.Y));
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void WholeNumberSlidersRoundToSteps()
    {
        var ui = new UiFixture();
        Slider slider = UiStyle.CreateSlider(ui.Root, "S", new Vector2(600f, 40f));
        // The range is set before NormalizedValue, which is mapped through it: 1 + 0.6 * 4 = 3.4,
        // rounded to 3.
        slider.MinValue = 1f;
        slider.MaxValue = 5f;
        slider.WholeNumbers = true;
        slider.NormalizedValue = 0.6f;
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void ATogglesClickFlipsItAndShowsTheCheck()
    {
        var ui = new UiFixture();
        Toggle toggle = UiStyle.CreateToggle(ui.Root, "Sound", "Sound", new Vector2(300f, 50f));
        var seen = new List<bool>();
        toggle.OnValueChanged.Subscribe(seen.Add);
        ui.Host.Tap(ui.Center(toggle));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Owner.ActiveSelf);
        ui.Host.Tap(ui.Center(toggle));
        // Both taps are reported in order, which also shows that the toggle started off.
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(toggle.Checkmark.Owner.ActiveSelf);
    }

    [Fact]
    public void ADropdownOpensAboveEverythingAndPicksAnOption()
    {
        var ui = new UiFixture();
        Canvas top = UiStyle.CreateCanvas("Top", 100);
        Dropdown dropdown = UiStyle.CreateDropdown(ui.Root, "Lang", new Vector2(300f, 60f), new[] { "English", "한국어", "日本語" });
        // The cover sits on a second canvas and spans 100 to 700 units below the screen's centre,
        // over the space beneath the dropdown.
        ui.Box("Cover", Vector2.Half, new Vector2(300f, 600f), new Vector2(0f, -400f), top.Owner);
        var picked = new List<int>();
        dropdown.OnValueChanged.Subscribe(picked.Add);
        Assert.Equal("English", dropdown.CaptionText!.Value);

        ui.Host.Tap(ui.Center(dropdown));
        Assert.True(dropdown.IsExpanded);
        // The list object exists only once the dropdown is open, and its buttons follow the option
        // order, so index 2 is the third.
        Button third = dropdown.ListObject!.GetComponentsInChildrenList<Button>()[2];
        Assert.Equal("日本語", third.Label!.Value);
        ui.Layout();
        // The hit test must find the option's own image. If it found the cover, the list would be
        // visible to code but not clickable.
        Assert.Same(third.Owner.GetComponent<Image>(), ui.Ui.HitTest(third.Rect.ScreenRect.Center));

        ui.Host.Tap(third.Rect.ScreenRect.Center);
        Assert.Equal(new[] { 2 }, picked);
        Assert.Equal("日本語", dropdown.CaptionText.Value);
        // One more frame runs before the closed state is checked.
        ui.Host.Step();
        Assert.False(dropdown.IsExpanded);

        // A press beside the open list closes it without a change.
        ui.Host.Tap(ui.Center(dropdown));
        ui.Host.Tap(new Vector2(100f, 100f));
        ui.Host.Step();
        Assert.False(dropdown.IsExpanded);
        // The list still holds the single earlier pick, so closing by an outside press raised no
        // change.
        Assert.Equal(new[] { 2 }, picked);
    }
}
