/*
 * Builds text, a button and layout components under an inactive object, then activates it and
 * checks that the settings held and that text is drawn.
 */
using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

public sealed class InactiveSetupTests
{
    [Fact]
    public void WidgetsCanBeSetUpOnAnInactiveObjectBeforeTheyWake()
    {
        var host = new HeadlessHost();
        Canvas canvas = UiStyle.CreateCanvas("Canvas");
        var holder = new SceneObject("Holder", canvas.Owner);
        // Deactivated before anything is added, so the property setters below run on components
        // that have not yet woken.
        holder.SetActive(false);

        Text text = UiStyle.CreateText(holder, "Label", "Hello", 40f);
        text.BestFit = true;
        Button button = UiStyle.CreateButton(holder, "Button", "Go", new Vector2(300f, 90f));
        var group = holder.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        holder.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        holder.SetActive(true);
        host.Step();
        var list = new DrawList();
        // Compose fills the list only after the step has woken and laid out the widgets.
        host.World.Compose(list);
        Assert.Equal("Hello", text.Value);
        Assert.True(button.Rect.Size.X > 0f);
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == DrawKind.Text);
    }
}
