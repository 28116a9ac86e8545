/*
 * Keeps the newest log entries in a fixed ring and draws them as text rows in a panel that a
 * button shows and hides. Create builds the canvas, button, panel and rows, and leaves both root
 * and panel inactive. Start first replays the log's recent entries and then subscribes to new
 * ones; both go through Take, which only stores the entry and marks the view dirty. Update does
 * the drawing, at most once per frame however many entries arrived.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;

namespace Quillstones.Game.Flow;

/// <summary>
/// The internal build's log viewer over every scene: a small "LOG" tab opens a panel with the
/// engine's newest lines, coloured by level, followed live through the log's Written event.
/// </summary>
public sealed class DebugConsole : Component
{
    public const string ObjectName = "IngameDebugConsole";
    public const int Rows = 18;
    public const int SortOrder = 900;

    private static readonly Color WarningColor = Color.FromHex("#FFD84A");
    private static readonly Color ErrorColor = Color.FromHex("#FF6B6B");

    public SceneObject? objPanel;
    public Button? btToggle;
    public readonly Text[] rows = new Text[Rows];

    /// <summary>
    /// Ring storage: _next is the slot written next and _count is the number of filled slots,
    /// capped at Rows.
    /// </summary>
    private readonly LogEntry[] _ring = new LogEntry[Rows];
    private int _count;
    private int _next;
    private bool _dirty = true;
    private EngineLog? _log;

    /// <summary>Lines taken from the log since the console started.</summary>
    public int LinesSeen { get; private set; }

    /// <summary>The newest lines shown, oldest first.</summary>
    public IEnumerable<string> ShownLines
    {
        get
        {
            // Rows left empty are skipped, so the sequence can be shorter than Rows.
            for (int i = 0; i < Rows; i++)
                if (rows[i] is { } row && row.Value.Length > 0) yield return row.Value;
        }
    }

    /// <summary>The console's canvas, its tab and its panel, hidden until the build kind says otherwise.</summary>
    public static DebugConsole Create()
    {
        Canvas canvas = UiStyle.CreateCanvas(ObjectName, SortOrder, 0.5f);
        SceneObject root = canvas.Owner;
        DebugConsole console = root.AddComponent<DebugConsole>();

        Button toggle = UiStyle.CreateButton(root, "btLog", "LOG", new Vector2(132f, 64f), ButtonLook.Plain, new Vector2(0f, 1f), new Vector2(20f, -560f));
        toggle.Label!.Bold = true;
        console.btToggle = toggle;

        Image panel = UiStyle.CreatePanel(root, "Panel", new Vector2(1240f, 760f), new Vector2(0f, 1f), new Vector2(170f, -100f));
        panel.Color = Color.FromHex("#0F1628").WithAlpha(0.96f);
        panel.Owner.AddComponent<RectMask>();
        for (int i = 0; i < Rows; i++)
        {
            Text row = UiStyle.CreateText(panel.Owner, "Row" + i, "", 30f, TextAnchor.MiddleLeft);
            // Rows are 40 units apart: the last one starts at -16 - 17 * 40 = -696 and ends at
            // -736, inside the 760 high panel. A larger Rows needs a taller panel.
            row.Rect.Place(new Vector2(0f, 1f), new Vector2(1190f, 40f), new Vector2(24f, -16f - i * 40f));
            row.OutlineWidth = 0f;
            // Log text is shown literally, so markup inside a message cannot alter the row.
            row.RichText = false;
            row.Wrap = false;
            console.rows[i] = row;
        }
        console.objPanel = panel.Owner;
        panel.Owner.SetActive(false);
        root.SetActive(false);
        return console;
    }

    protected override void Start()
    {
        btToggle?.OnClick.Subscribe(_ => objPanel?.SetActive(!objPanel.ActiveSelf)).AddTo(this);
        // With another kind of log the rows stay blank, but the toggle, subscribed above, still
        // works.
        _log = World.Log as EngineLog;
        if (_log is null) return;
        foreach (LogEntry entry in _log.Recent) Take(entry);
        _log.Written += Take;
    }

    protected override void OnDestroy()
    {
        // The log would otherwise go on calling Take on a destroyed console.
        if (_log is not null) _log.Written -= Take;
    }

    private void Take(LogEntry entry)
    {
        _ring[_next] = entry;
        _next = (_next + 1) % Rows;
        if (_count < Rows) _count++;
        LinesSeen++;
        _dirty = true;
    }

    protected override void Update()
    {
        if (!_dirty) return;
        _dirty = false;
        // Slot of the oldest entry; adding Rows keeps the remainder from going negative. After 5
        // entries it is (5 - 5 + 18) % 18 = 0; after 20, _next is 2 and _count 18, which gives
        // slot 2, the third entry logged.
        int first = (_next - _count + Rows) % Rows;
        for (int i = 0; i < Rows; i++)
        {
            Text? row = rows[i];
            if (row is null) continue;
            if (i >= _count)
            {
                row.Value = "";
                continue;
            }
            LogEntry entry = _ring[(first + i) % Rows];
            // One line per entry: a multi-line message shows its first line.
            int cut = entry.Message.IndexOf('\n');
            row.Value = cut < 0 ? entry.Message : entry.Message[..cut];
            row.Color = entry.Level switch
            {
                LogLevel.Error => ErrorColor,
                LogLevel.Warning => WarningColor,
                _ => ArtPalette.Lighter(ArtPalette.Ice, 0.6f),
            };
        }
    }
}
