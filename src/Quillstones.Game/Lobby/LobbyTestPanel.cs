/*
 * Builds the test button and the panel it opens, and hands both to the LobbyManager along with the
 * panel's labels and input fields. Build places the rows from top to bottom with a running y, and
 * each button only forwards to a manager method, so no test logic lives here. The panel is hidden
 * once it is complete.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Services;

namespace Quillstones.Game.Lobby;

/// <summary>
/// The internal build's lobby tools: a small button that opens a panel to set the elixir and the
/// slimes' upgrade levels, grant the shop's speed and no-ads items, wipe purchases, start the
/// tutorial and show adverts. The controller hides the button in a store build.
/// </summary>
public static class LobbyTestPanel
{
    public static readonly Vector2 PanelSize = new(640f, 650f);

    private const float RowHeight = 66f;

    private static readonly Color PanelTint = Color.FromHex("#2A2240");
    private static readonly Color PanelEdge = Color.FromHex("#C65BF5");

    public static void Build(SceneObject canvas, LobbyManager m)
    {
        Button open = UiStyle.CreateButton(canvas, "btTestTool", "TEST", new Vector2(120f, 60f), ButtonLook.Danger, Vector2.Zero, new Vector2(24f, 24f));
        open.OnClick.Subscribe(_ => m.OnClickTestToolOpen()).AddTo(open);
        // The manager gets the object itself, not the Button, so it can switch the whole thing
        // off.
        m.btTestTool = open.Owner;

        Image panel = UiStyle.CreatePanel(canvas, "imgTestTool", PanelSize, new Vector2(0f, 0.5f), new Vector2(20f, -40f));
        panel.Color = PanelTint.WithAlpha(0.97f);
        panel.BorderColor = PanelEdge;
        // Lets the panel catch clicks on its empty areas, so they don't reach what lies behind.
        panel.RaycastTarget = true;
        SceneObject p = panel.Owner;
        m.imgTestTool = p;

        // Centre of the first row, measured up from the panel's centre: 325 - 24 - 33 = 268. Each
        // step below moves down, ending with the close button at -256, which still fits above the
        // lower edge at -325.
        float y = PanelSize.Y * 0.5f - 24f - RowHeight * 0.5f;
        m.txElixer = Label(p, "txElixer", y, 0f, 580f, 50f);
        y -= RowHeight;
        m.inputFieldElixer = Field(p, "inputFieldElixer", "elixir", y, -90f, 380f);
        Tool(p, "btElixer", "Set", y, 200f, 180f, m.OnClickTestToolElixer);
        y -= RowHeight + 8f;

        // The three parts share one row: -280 to -60, -50 to 90 and 110 to 290, all inside the
        // panel's half width of 320.
        m.inputSlimeID = Field(p, "inputSlimeID", "slime id", y, -170f, 220f);
        m.inputLevel = Field(p, "inputLevel", "level", y, 20f, 140f);
        Tool(p, "btSlimeUpgrade", "Upgrade", y, 200f, 180f, m.OnClickTestSlimeUpgrade);
        // The next label is 92 high, so the steps before and after it use 50 as its half height in
        // place of half a row.
        y -= RowHeight * 0.5f + 50f;
        m.txSlimeID = Label(p, "txSlimeID", y, 0f, 580f, 92f);
        y -= 50f + RowHeight * 0.5f + 8f;

        Tool(p, "btSpeed", "Speed x3 x4", y, -145f, 270f, m.OnClickTestSpeed);
        Tool(p, "btAdsRemove", "No ads", y, 145f, 270f, m.OnClickTestAdsRemove);
        y -= RowHeight;
        Tool(p, "btShopInit", "Wipe purchases", y, -145f, 270f, m.OnClickTestShopInit);
        Tool(p, "btTuto", "Tutorial", y, 145f, 270f, m.OnTutoTest);
        y -= RowHeight;
        // Both advert buttons share one handler that takes the advert type as an int, hence the
        // lambdas.
        Tool(p, "btFrontAds", "Front advert", y, -145f, 270f, () => m.OnClickTestFrontAds((int)AdvertType.GameDefalut));
        Tool(p, "btRewardAds", "Reward advert", y, 145f, 270f, () => m.OnClickTestFrontAds((int)AdvertType.GameOverElixir));
        y -= RowHeight + 12f;

        Button close = UiStyle.CreateButton(p, "btTestToolClose", "Close", new Vector2(220f, 60f), ButtonLook.Danger, Vector2.Half, new Vector2(0f, y));
        close.OnClick.Subscribe(_ => m.OnClickTestToolClose()).AddTo(close);
        // Hidden only after everything is built. The button that opens it sits on the canvas, not
        // in the panel, so it stays clickable.
        p.SetActive(false);
    }

    private static Text Label(SceneObject p, string name, float y, float x, float width, float height)
    {
        Text text = UiStyle.CreateText(p, name, "", 30f);
        text.Rect.Place(Vector2.Half, new Vector2(width, height), new Vector2(x, y));
        text.Wrap = true;
        text.RaycastTarget = false;
        return text;
    }

    private static InputField Field(SceneObject p, string name, string hint, float y, float x, float width)
    {
        InputField field = UiStyle.CreateInputField(p, name, new Vector2(width, 58f), hint, InputContentType.IntegerNumber);
        field.Rect.AnchoredPosition = new Vector2(x, y);
        return field;
    }

    private static void Tool(SceneObject p, string name, string label, float y, float x, float width, Action onClick)
    {
        Button button = UiStyle.CreateButton(p, name, label, new Vector2(width, 62f), ButtonLook.Normal, Vector2.Half, new Vector2(x, y));
        button.OnClick.Subscribe(_ => onClick()).AddTo(button);
    }
}
