/*
 * Builds one 1280 x 720 screen of layout groups, wrapped rich text, buttons, a slider and a scroll
 * list, then measures what the test thread allocates while nothing on it changes. Warm-up frames
 * come first, so that work done once is not counted. Both phases compose into the same DrawList,
 * since a new list per frame would itself show up as an allocation.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class UiFrameCostTests
{
    [Fact]
    public void AnIdleScreenAllocatesNothingPerFrame()
    {
        var ui = new UiFixture(1280, 720);
        Image panel = UiStyle.CreatePanel(ui.Root, "Panel", new Vector2(900f, 700f));
        panel.Owner.AddComponent<VerticalLayoutGroup>().Padding = Padding.All(20f);
        UiStyle.CreateText(panel.Owner, "Title", "<color=#FFD84A>Gold</color> 1,234 and a line long enough to wrap twice over", 40f);
        UiStyle.CreateButton(panel.Owner, "Buy", "Buy", new Vector2(300f, 100f));
        UiStyle.CreateSlider(panel.Owner, "Volume", new Vector2(400f, 40f), 0.3f);
        ScrollView scroll = UiStyle.CreateScrollView(panel.Owner, "List", new Vector2(400f, 200f));
        scroll.Content!.Owner.AddComponent<VerticalLayoutGroup>();
        for (int i = 0; i < 8; i++) UiStyle.CreateButton(scroll.Content.Owner, "Row" + i, "Row " + i, new Vector2(380f, 60f));
        var list = new DrawList();
        // The pointer is placed once and then left alone, so the measured frames carry no new
        // input.
        ui.Host.MovePointer(new Vector2(640f, 360f));
        for (int i = 0; i < 5; i++)
        {
            ui.Host.Step();
            ui.World.Compose(list);
        }

        // A per-frame allocation shows in every window of frames; a one-off of the runtime on a busy
        // machine (seen once) in one only, so the quietest of three windows is what is judged.
        long allocated = long.MaxValue;
        // Starting from long.MaxValue makes the first window run; a window that measures 0 ends
        // the loop early.
        for (int window = 0; window < 3 && allocated > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                ui.Host.Step();
                ui.World.Compose(list);
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // A screen that drew nothing would also allocate nothing, so the last composed list must
        // hold real text and a clip.
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == DrawKind.Text);
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == DrawKind.PushClip);
    }
}
