/*
 * Builds the test panel in code, from top to bottom, with one running y that each row lowers for
 * the next. Build stores the texts, inputs and panel object on the manager, whose click methods
 * later read and write them, and connects each button to one of those methods. The private helpers
 * create one control each at a given x and y measured from the panel's centre. Positions are fixed
 * numbers, so adding a row means checking that the column still fits PanelSize.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;

namespace Quillstones.Game.Battle.TestTools;

/// <summary>
/// The test panel of internal builds on the battle's canvas: a small button that opens a column
/// of switches, number inputs and tools. The controller hides the button in a store build.
/// </summary>
public static class TestToolPanel
{
    /// <summary>
    /// The rows fill nearly the whole height: the last button is centred at y -318 and is 48 high,
    /// so it ends at -342, 18 above the bottom edge at -360. Another full row needs a taller panel.
    /// </summary>
    public static readonly Vector2 PanelSize = new(600f, 720f);

    private const float RowHeight = 58f;
    private const float Inner = 560f;

    private static readonly Color PanelTint = Color.FromHex("#2A2240");
    private static readonly Color PanelEdge = Color.FromHex("#C65BF5");
    private static readonly Color Caption = Color.FromHex("#8FA7D9");

    public static void Build(SceneObject canvas, ClassicModeManager m)
    {
        Button open = UiStyle.CreateButton(canvas, "btTestTool", "TEST", new Vector2(110f, 56f), ButtonLook.Danger, new Vector2(0f, 1f), new Vector2(75f, -150f));
        open.OnClick.Subscribe(_ => m.OnClickTestTool()).AddTo(open);
        m.btTestTool = open;

        Image panel = UiStyle.CreatePanel(canvas, "imgTestTool", PanelSize, new Vector2(0f, 0.5f), new Vector2(20f, -40f));
        panel.Color = PanelTint.WithAlpha(0.96f);
        panel.BorderColor = PanelEdge;
        panel.RaycastTarget = true;
        SceneObject p = panel.Owner;
        m.imgTestTool = p;

        // Centre of the first row: half the height, less a margin of 20 and half a row, 360 - 20 -
        // 29 = 311. The next rows follow at 253, 195 and so on.
        float y = PanelSize.Y * 0.5f - 20f - RowHeight * 0.5f;
        m.txSpawnFree = Switch(p, "SpawnFree", "Free summon", y, m.OnClickTestToolSpawnFree);
        y -= RowHeight;
        m.txLifeInfinity = Switch(p, "LifeInfinity", "Endless life", y, m.OnClickTestToolInfinity);
        y -= RowHeight;
        m.txUpgradeFree = Switch(p, "UpgradeFree", "Free upgrades", y, m.OnClickTestToolUpgradeFree);
        y -= RowHeight;

        Label(p, "RoundCaption", "Round", y, -205f, 130f);
        m.InputFieldRoundMove = Field(p, "InputFieldRoundMove", "50", y, -65f, 130f);
        Tool(p, "btRoundMove", "Set", y, 65f, 110f, m.OnClickTestToolMoveRound);
        Tool(p, "btRoundEnd", "End now", y, 205f, 130f, m.OnClickTestToolRoundEnd);
        y -= RowHeight;

        Label(p, "SlimeCaption", "Slime", y, -205f, 130f);
        m.InputFieldSlimeSpawn = Field(p, "InputFieldSlimeSpawn", "id", y, -65f, 130f);
        m.InputFieldSlimeSpawnLevel = Field(p, "InputFieldSlimeSpawnLevel", "lv", y, 65f, 110f);
        Tool(p, "btSpawnTower", "Place", y, 205f, 130f, m.OnClickTestToolSpawnTower);
        y -= RowHeight;

        Label(p, "UpgradeCaption", "Upgrade", y, -205f, 130f);
        m.InputFieldSlimeUpgradeLevel = Field(p, "InputFieldSlimeUpgradeLevel", "n", y, -80f, 100f);
        string[] elements = ["Fire", "Ice", "Light"];
        for (int i = 0; i < 3; i++)
        {
            // A fresh variable for each pass, so each button's lambda keeps its own element: Fire
            // 1, Ice 2, Light 3. Capturing i itself would give all three buttons the value it has
            // after the loop.
            int element = i + 1;
            // The step of 92 against a width of 86 leaves gaps of 6; the centres are 35, 127 and
            // 219.
            Tool(p, "btUpgrade" + elements[i], elements[i], y, 35f + i * 92f, 86f, () => m.OnClickTestToolUpgrade(element));
        }
        y -= RowHeight;

        Tool(p, "btGold", "+1000 gold", y, -187f, 176f, m.OnClickTestToolGold);
        Tool(p, "btAllSell", "Clear board", y, 0f, 176f, m.OnClickTestToolAllSell);
        Tool(p, "btLifeOne", "Life 1", y, 187f, 176f, m.OnClickTestToolLifeOne);
        y -= RowHeight + 10f;

        Label(p, "DamageCaption", "Damage", y, -205f, 130f);
        Tool(p, "btDamageCelu", "Measure", y, -60f, 140f, m.OnClickDamageCelu);
        Tool(p, "btDamageCeluStop", "Stop", y, 80f, 120f, m.OnClickDamageCeluStop);
        Tool(p, "btDamageInit", "Reset", y, 205f, 110f, m.OnClickDamageInit);
        // Half a row plus 64 brings y from -105 to -198, the centre of a text 110 high, whose top
        // at -143 clears the buttons above, which end at -129.
        y -= RowHeight * 0.5f + 64f;

        m.txBullet = Text(p, "txBullet", y, 110f);
        y -= 70f;
        m.txMonsterHP = Text(p, "txMonsterHP", y, 40f);
        y -= 50f;

        Tool(p, "btErrorDebug", "Copy state report", y, 0f, Inner, m.OnClickErrorDebug);
        // Hidden last, once the controls are in place; the open button sits on the canvas, not in
        // the panel, so it stays usable.
        p.SetActive(false);
    }

    /// <summary>
    /// Returns the button's own label, which the click methods rewrite. It starts with the off
    /// label without reading the flag, so the flags must be false when the panel is built.
    /// </summary>
    private static Text Switch(SceneObject panel, string name, string caption, float y, Action click)
    {
        Label(panel, name + "Caption", caption, y, -80f, 380f);
        Button button = Tool(panel, "bt" + name, TestToolBench.SwitchOffLabel, y, 205f, 130f, click);
        return button.Label!;
    }

    private static void Label(SceneObject panel, string name, string value, float y, float x, float width)
    {
        Text text = BattleHud.Label(panel, name, value, 28f, new Vector2(width, RowHeight - 8f), new Vector2(x, y), TextAnchor.MiddleLeft);
        text.Color = Caption;
    }

    private static InputField Field(SceneObject panel, string name, string hint, float y, float x, float width)
    {
        InputField field = UiStyle.CreateInputField(panel, name, new Vector2(width, RowHeight - 10f), hint, InputContentType.IntegerNumber);
        // The creation call takes a size but no position, so the field is placed here around the
        // panel's centre.
        field.Owner.GetComponent<RectTransform>()!.Place(Vector2.Half, new Vector2(width, RowHeight - 10f), new Vector2(x, y));
        return field;
    }

    /// <summary>
    /// Ten less than the row height makes buttons 48 high and leaves a gap of 10 between rows.
    /// </summary>
    private static Button Tool(SceneObject panel, string name, string label, float y, float x, float width, Action click)
    {
        Button button = UiStyle.CreateButton(panel, name, label, new Vector2(width, RowHeight - 10f), ButtonLook.Normal, Vector2.Half, new Vector2(x, y));
        button.OnClick.Subscribe(_ => click()).AddTo(button);
        return button;
    }

    /// <summary>
    /// Starts empty and stays so until a measurement or a health line is written; wrapping keeps
    /// long lines within the inner width.
    /// </summary>
    private static Text Text(SceneObject panel, string name, float y, float height)
    {
        Text text = BattleHud.Label(panel, name, "", 24f, new Vector2(Inner, height), new Vector2(0f, y), TextAnchor.MiddleLeft);
        text.Bold = false;
        text.Wrap = true;
        return text;
    }
}
