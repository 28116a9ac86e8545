namespace Quillstones.Engine.UI;

/// <summary>Forces layout now instead of before the next hit test or draw.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out every canvas (so the given rect, and whatever it depends on) immediately.</summary>
    public static void ForceRebuild(RectTransform rect)
    {
        UiSystem ui = rect.World.GetSystem<UiSystem>();
        ui.SetLayoutDirty();
        ui.Refresh();
    }

    /// <summary>Asks for a layout pass before the next hit test or draw.</summary>
    public static void MarkForRebuild(RectTransform rect) => rect.World.GetSystem<UiSystem>().SetLayoutDirty();
}
