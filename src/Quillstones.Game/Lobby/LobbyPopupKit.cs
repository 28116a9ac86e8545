using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Lobby;

/// <summary>The pieces every lobby popup is built from, in the lobby's look: frame, labels, insets, icons, tabs.</summary>
public static class LobbyPopupKit
{
    /// <summary>The smallest text on a 1920 × 1080 canvas that stays readable in an 800 × 450 window.</summary>
    public const float MinText = 30f;

    public static readonly Color TabIdleLabelColor = new(0.5f, 0.5f, 0.5f);

    /// <summary>The nearly opaque panel with its title ribbon; the title comes from the String table.</summary>
    public static Image Frame(SceneObject root, Vector2 size, int titleId, out Text title)
    {
        Image panel = UiStyle.CreatePanel(root, "Panel", size);
        panel.Color = UiStyle.PanelColor.WithAlpha(1f);
        panel.RaycastTarget = true;
        title = UiStyle.CreateTitleRibbon(panel.Owner, "txTitle", new Vector2(Math.Min(760f, size.X - 200f), 96f), new Vector2(0.5f, 1f), new Vector2(0f, 40f), 50f);
        if (titleId >= 0) title.Owner.AddComponent<UIGetString>().ID = titleId;
        return panel;
    }

    public static Text Label(SceneObject parent, string name, int textId, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = Value(parent, name, fontSize, alignment);
        text.Owner.AddComponent<UIGetString>().ID = textId;
        return text;
    }

    public static Text Value(SceneObject parent, string name, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = UiStyle.CreateText(parent, name, "", fontSize, alignment);
        text.BestFit = true;
        text.MinFontSize = Math.Min(fontSize, MinText);
        text.MaxFontSize = fontSize;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A raised button with a String-table label that lifts under the pointer.</summary>
    public static Button TextButton(SceneObject parent, string name, int textId, Vector2 size, ButtonLook look, Vector2 anchor, Vector2 position, float fontSize = 40f)
    {
        Button button = UiStyle.CreateButton(parent, name, "", size, look, anchor, position);
        if (button.Label is { } label)
        {
            label.MaxFontSize = fontSize;
            label.FontSize = fontSize;
            label.MinFontSize = Math.Min(fontSize, MinText);
            label.Bold = true;
            if (textId >= 0) label.Owner.AddComponent<UIGetString>().ID = textId;
        }
        Hover(button);
        return button;
    }

    /// <summary>The round red X in a panel's top right corner.</summary>
    public static Button CloseButton(SceneObject panel)
    {
        Button close = UiStyle.CreateButton(panel, "btClose", "X", new Vector2(84f, 84f), ButtonLook.Danger, Vector2.One, new Vector2(-20f, -20f));
        if (close.Label is { } x)
        {
            x.Bold = true;
            x.MaxFontSize = 44f;
            x.FontSize = 44f;
        }
        Hover(close);
        return close;
    }

    /// <summary>
    /// A tab: a holder whose size the popup switches between selected and not, anchored at its
    /// bottom so a selected tab grows upwards, and the button filling it. Answers the button and its label.
    /// </summary>
    public static (Button Button, Text Label) Tab(SceneObject parent, string name, int textId, Vector2 size, Vector2 anchor, Vector2 bottomCentre)
    {
        RectTransform holder = UiStyle.CreateRect(parent, name, size, anchor, bottomCentre);
        holder.Pivot = new Vector2(0.5f, 0f);
        Button button = UiStyle.CreateButton(holder.Owner, "btTab", "", size, ButtonLook.Normal);
        button.Rect.Stretch();
        Text label = button.Label!;
        label.MaxFontSize = 42f;
        label.FontSize = 42f;
        label.MinFontSize = MinText;
        label.Bold = true;
        label.Owner.AddComponent<UIGetString>().ID = textId;
        button.DisabledColor = Color.White;
        Hover(button);
        return (button, label);
    }

    public static void Hover(Selectable target) => target.Owner.AddComponent<HoverLift>().target = target;
}
