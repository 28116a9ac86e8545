using Quillstones.Engine.UI;

namespace Quillstones.Engine.Tests.UI;

/// <summary>A headless world with one 1920 x 1080 reference canvas on a screen of the given size.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1920, int height = 1080, float match = 0f)
    {
        Host = new HeadlessHost();
        World.ScreenWidth = width;
        World.ScreenHeight = height;
        Canvas = UiStyle.CreateCanvas("Canvas", 0, match);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Canvas Canvas { get; }
    public UiSystem Ui => World.GetSystem<UiSystem>();
    public SceneObject Root => Canvas.Owner;

    /// <summary>A plain-colour image placed by anchor point, size and offset (canvas units).</summary>
    public Image Box(string name, Vector2 anchor, Vector2 size, Vector2 position = default, SceneObject? parent = null)
    {
        Image image = UiStyle.CreateRect(parent ?? Root, name, size, anchor, position).Owner.AddComponent<Image>();
        image.Color = Color.White;
        return image;
    }

    public void Layout() => Ui.Refresh();

    /// <summary>The screen-pixel centre of a rect after layout.</summary>
    public Vector2 Center(Component c)
    {
        Layout();
        return RectTransform.Of(c.Owner).ScreenRect.Center;
    }

    public DrawList Draw()
    {
        var list = new DrawList();
        World.Compose(list);
        return list;
    }
}
