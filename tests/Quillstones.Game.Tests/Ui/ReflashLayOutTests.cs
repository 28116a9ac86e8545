/*
 * Checks that ReflashLayOut lays out the rects in its transReflashs list at the moment its object
 * becomes active, without waiting for a frame. Both tests attach the component to an inactive
 * object, fill the list and then activate the object. The first reads row positions straight away,
 * and the second compares the layout pass count before and after.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Ui;

public sealed class ReflashLayOutTests
{
    [Fact]
    public void ShowingTheObjectLaysOutTheListedRectsAtOnce()
    {
        var host = new HeadlessHost();
        Canvas canvas = UiStyle.CreateCanvas("Canvas");
        RectTransform list = UiStyle.CreateRect(canvas.Owner, "List", new Vector2(400f, 600f));
        list.Owner.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        RectTransform popup = UiStyle.CreateRect(canvas.Owner, "Popup", new Vector2(100f, 100f));
        popup.Owner.SetActive(false);
        ReflashLayOut refresh = popup.Owner.AddComponent<ReflashLayOut>();
        refresh.transReflashs.Add(list);
        host.Step();

        // The rows are added after the last step, so they have no laid-out position until the
        // popup is activated.
        RectTransform first = UiStyle.CreateRect(list.Owner, "First", new Vector2(100f, 50f));
        RectTransform second = UiStyle.CreateRect(list.Owner, "Second", new Vector2(100f, 50f));
        popup.Owner.SetActive(true);

        // No frame has run since the rows were added.
        Assert.Equal(list.Rect.YMax, first.Rect.YMax, 3);
        // Y grows upwards, so the bottom of the first row meets the top of the second. Forced
        // height expansion is off, otherwise the rows would be spread over the 600 units.
        Assert.Equal(first.Rect.Y, second.Rect.YMax, 3);
    }

    [Fact]
    public void ListedRectsThatAreHiddenOrGoneAreSkipped()
    {
        var host = new HeadlessHost();
        Canvas canvas = UiStyle.CreateCanvas("Canvas");
        RectTransform hidden = UiStyle.CreateRect(canvas.Owner, "Hidden", new Vector2(400f, 600f));
        hidden.Owner.SetActive(false);
        RectTransform gone = UiStyle.CreateRect(canvas.Owner, "Gone", new Vector2(400f, 600f));
        SceneObject.Destroy(gone.Owner);
        host.Step();
        int passes = host.World.GetSystem<UiSystem>().LayoutPassCount;

        var holder = new SceneObject("Holder", canvas.Owner);
        holder.SetActive(false);
        ReflashLayOut refresh = holder.AddComponent<ReflashLayOut>();
        refresh.transReflashs.AddRange(new RectTransform?[] { hidden, gone, null });
        holder.SetActive(true);

        // A hidden, a destroyed and a null entry must neither throw nor cost a layout pass.
        Assert.Equal(passes, host.World.GetSystem<UiSystem>().LayoutPassCount);
    }
}
