using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>Small pieces every popup template is built from, so the battle's and the lobby's look alike.</summary>
public static class PopupParts
{
    /// <summary>A recessed panel for a group of values.</summary>
    public static Image Inset(SceneObject parent, string name, Vector2 size, Vector2 anchor, Vector2 position)
    {
        Image inset = UiStyle.CreateRect(parent, name, size, anchor, position).Owner.AddComponent<Image>();
        inset.Color = UiStyle.TrackColor;
        inset.CornerRadius = 16f;
        inset.BorderColor = UiStyle.PanelBorderColor.WithAlpha(0.5f);
        inset.BorderWidth = 2f;
        inset.RaycastTarget = false;
        return inset;
    }

    /// <summary>A picture by resource path; a missing one is drawn as nothing.</summary>
    public static Image Icon(SceneObject parent, string name, string spritePath, Vector2 size, Vector2 anchor, Vector2 position)
    {
        Image icon = UiStyle.CreateRect(parent, name, size, anchor, position).Owner.AddComponent<Image>();
        icon.Sprite = Resources.LoadSprite(spritePath);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        if (icon.Sprite is null) icon.Color = Color.Clear;
        return icon;
    }
}
