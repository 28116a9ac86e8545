/*
 * Creates the objects of the battle keys page and hands them to a HotKeysPanel, which does the
 * work once the page is in use. Build makes the page, has Row build a name and a key cap for each
 * entry of HotKeyBindings.Actions, and then adds the message line and the two buttons. Colours and
 * captions set here are only the resting look, as HotKeysPanel.Refresh sets them again from the
 * stored keys.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;
using static Quillstones.Game.Lobby.LobbyPopupKit;
using static Quillstones.Game.Ui.PopupParts;

namespace Quillstones.Game.Lobby.Settings;

/// <summary>
/// Builds the settings' keys page over the whole settings panel: two columns of actions with
/// their key caps, the message line, and Back and Reset below. The page starts hidden.
/// </summary>
public static class HotKeysTemplate
{
    public const string PageName = "objHotKeys";

    private static readonly Vector2 CapSize = new(128f, 76f);

    public static HotKeysPanel Build(SceneObject panel)
    {
        RectTransform page = RectTransform.Create(PageName, panel).Stretch();
        // HotKeysPanel.Start subscribes to the caps and btReset it finds, so they must be filled
        // in before it runs.
        HotKeysPanel keys = page.Owner.AddComponent<HotKeysPanel>();

        Image grid = Inset(page.Owner, "Keys", new Vector2(1420f, 512f), new Vector2(0.5f, 1f), new Vector2(0f, -110f));
        for (int i = 0; i < HotKeyBindings.Actions.Length; i++)
        {
            // Fills a column downwards before starting the next: with 4 rows, i = 5 gives column
            // 1, row 1, placed at (355, -144). HotKeysPanel moves its focus by the same
            // arithmetic, so caps must keep this order.
            int column = i / HotKeysPanel.RowsPerColumn, row = i % HotKeysPanel.RowsPerColumn;
            var at = new Vector2(column == 0 ? -355f : 355f, -24f - row * 120f);
            keys.caps.Add(Row(grid.Owner, HotKeyBindings.Actions[i], at));
        }

        Image line = Inset(page.Owner, "Message", new Vector2(1420f, 96f), new Vector2(0.5f, 1f), new Vector2(0f, -646f));
        Text message = Value(line.Owner, "txMessage", 36f);
        message.Rect.Stretch(24f, 6f, 24f, 6f);
        message.Bold = true;
        keys.txMessage = message;

        var bottom = new Vector2(0.5f, 0f);
        keys.btBack = TextButton(page.Owner, "btBack", HotKeysPanel.BackTextId, new Vector2(560f, 100f), ButtonLook.Normal, bottom, new Vector2(-355f, 40f));
        keys.btReset = TextButton(page.Owner, "btReset", HotKeysPanel.ResetTextId, new Vector2(560f, 100f), ButtonLook.Danger, bottom, new Vector2(355f, 40f));
        // PopupBoxSetting.IsHotKeysOpen reads this object's active flag, so a page left active
        // would count as open.
        page.Owner.SetActive(false);
        return keys;
    }

    private static HotKeyCap Row(SceneObject parent, HotkeyAction action, Vector2 position)
    {
        Image row = Inset(parent, "Row" + action, new Vector2(660f, 104f), new Vector2(0.5f, 1f), position);
        row.Color = UiStyle.PanelColor.WithAlpha(1f);
        Text name = Label(row.Owner, "txName", HotKeysPanel.NameTextId(action), 36f, TextAnchor.MiddleLeft);
        // The 200 kept free on the right holds the ring, which takes 12 + 156 = 168 of it.
        name.Rect.Stretch(24f, 0f, 200f, 0f);

        var right = new Vector2(1f, 0.5f);
        // 28 wider than the cap and set 14 nearer the edge, so 14 of the ring shows on either
        // side.
        Image ring = UiStyle.CreateRect(row.Owner, "imgRing", CapSize + new Vector2(28f, 20f), right, new Vector2(-12f, 0f)).Owner.AddComponent<Image>();
        ring.Color = Color.Clear;
        ring.CornerRadius = 20f;
        ring.BorderColor = Color.White;
        ring.BorderWidth = 4f;
        // The ring is larger than the cap and must not take clicks meant for it.
        ring.RaycastTarget = false;
        ring.Owner.SetActive(false);

        Button key = UiStyle.CreateButton(row.Owner, "btKey", "", CapSize, ButtonLook.Normal, right, new Vector2(-26f, 0f));
        Image face = key.Owner.GetComponent<Image>()!;
        face.Color = HotKeysPanel.CapColor;
        face.EdgeColor = HotKeysPanel.CapEdgeColor;
        face.EdgeHeight = 8f;
        face.CornerRadius = 14f;
        Text letter = key.Label!;
        letter.Color = UiStyle.DarkTextColor;
        letter.OutlineWidth = 0f;
        letter.Bold = true;
        letter.FontSize = 46f;
        letter.MaxFontSize = 46f;
        letter.MinFontSize = MinText;
        Hover(key);
        return new HotKeyCap { action = action, txName = name, btKey = key, imgKey = face, txKey = letter, imgRing = ring };
    }
}
