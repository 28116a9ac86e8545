/*
 * Builds a full-screen panel over the game and fills its list from `DesktopGameServices`. `Open`
 * closes any earlier screen, creates the root object, hands over the services and the text lookup,
 * and then calls `Build`, which lays out the panel and fills the list once. On the leaderboards
 * screen a tab click calls `ShowBoard` again, which clears the rows and rebuilds them; the
 * achievements are filled a single time. Escape and the close button both end in `Close`, which
 * unregisters the screen from `EscapeKey` and destroys its root.
 */
using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Platform;

/// <summary>
/// The game-services screens of the desktop: the leaderboards (rank, player, round, date; the
/// player's own best highlighted) and the round achievements (locked, or unlocked with the date).
/// </summary>
public sealed class LocalServicesScreen : Component, IEscapeTarget
{
    /// <summary>
    /// `Open` finds an earlier screen by this name, so the root object must keep it.
    /// </summary>
    public const string ObjectName = "LocalServicesScreen";

    /// <summary>Above the popups, below advert cards.</summary>
    public const int SortOrder = 850;

    private const float RowHeight = 84f;
    private static readonly Color HighlightColor = Color.FromHex("#3A3420");
    private static readonly Color RowColor = Color.FromHex("#26365A");
    private static readonly Color DimTextColor = Color.FromHex("#8FA7D9");

    private DesktopGameServices _services = null!;
    private Func<int, string> _text = null!;
    private RectTransform _list = null!;
    /// <summary>
    /// Runs parallel to `_boardIds`: the tab at an index shows the board id at the same index.
    /// </summary>
    private readonly List<Button> _tabs = new();
    private readonly List<string> _boardIds = new();

    public LocalServicesScreenKind Kind { get; private set; }

    /// <summary>The leaderboard shown (leaderboards screen).</summary>
    public string ShownBoard { get; private set; } = "";

    /// <summary>Rows in the list, for the screen's readers and tests.</summary>
    public int RowCount => _list.Owner.ChildCount;

    public RectTransform List => _list;

    /// <summary>
    /// `Build` reads the services, the text lookup and the kind, so all three are set after
    /// `AddComponent` and before it runs.
    /// </summary>
    public static LocalServicesScreen Open(World world, DesktopGameServices services, LocalServicesScreenKind kind, Func<int, string> text)
    {
        // Closing the earlier screen first keeps two from stacking, and takes it off the escape
        // handling before the new one registers.
        world.Objects.FindByName(ObjectName)?.GetComponent<LocalServicesScreen>()?.Close();

        var root = new SceneObject(world, ObjectName);
        // The root outlives a scene change, so the screen stays up until something closes it.
        root.SurviveSceneChanges();
        RectTransform.Of(root);
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        Image shade = UiStyle.CreateShade(root);
        // The shade takes pointer hits, so clicks beside the panel do not reach the game's
        // controls beneath.
        shade.RaycastTarget = true;

        LocalServicesScreen screen = root.AddComponent<LocalServicesScreen>();
        screen._services = services;
        screen._text = text;
        screen.Kind = kind;
        screen.Build();
        EscapeKey.Of(world).Opened(screen, SortOrder);
        return screen;
    }

    public void Close()
    {
        EscapeKey.Of(World).Closed(this);
        if (Owner.Exists) SceneObject.Destroy(Owner);
    }

    /// <summary>Escape backs out of the screen, as its close button does.</summary>
    public bool OnEscape()
    {
        Close();
        return true;
    }

    /// <summary>
    /// Unregisters the screen when its object is destroyed by some way other than `Close`. After
    /// `Close` this is a repeat for the same screen. The lookup tolerates a missing `EscapeKey`.
    /// </summary>
    protected override void OnDestroy() => World.FindSystem<EscapeKey>()?.Closed(this);

    private void Build()
    {
        Vector2 size = new(1400f, 920f);
        Image panel = UiStyle.CreatePanel(Owner, "Panel", size);
        panel.RaycastTarget = true;

        Text title = UiStyle.CreateTitleRibbon(panel.Owner, "Title", new Vector2(620f, 90f), new Vector2(0.5f, 1f), new Vector2(0f, 30f), 44f);
        title.Value = _text(Kind == LocalServicesScreenKind.Leaderboards ? 2900 : 2908);

        Button close = UiStyle.CreateButton(panel.Owner, "btClose", _text(3005), new Vector2(180f, 70f), ButtonLook.Danger, new Vector2(1f, 1f), new Vector2(-24f, -22f));
        close.OnClick.Subscribe(_ => Close()).AddTo(Owner);

        // Distance from the panel's top to the list. Achievements keep 150, which leaves a list
        // 920 - 150 - 40 = 730 high; leaderboards add 130 for tabs and header, giving 280 and a
        // height of 600.
        float listTop = 150f;
        if (Kind == LocalServicesScreenKind.Leaderboards)
        {
            BuildTabs(panel.Owner);
            BuildHeader(panel.Owner, listTop + 70f);
            listTop += 130f;
        }

        ScrollView scroll = UiStyle.CreateScrollView(panel.Owner, "List", new Vector2(size.X - 80f, size.Y - listTop - 40f));
        scroll.Rect.Place(new Vector2(0.5f, 1f), new Vector2(size.X - 80f, size.Y - listTop - 40f), new Vector2(0f, -listTop));
        _list = scroll.Content!;
        VerticalLayoutGroup layout = _list.Owner.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.Padding = Padding.All(12f);
        // The layout sets each row's width and height. Width is stretched to the list, while
        // height comes from the row's `LayoutElement`, so a few rows are not stretched to fill the
        // space.
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;

        // `BuildTabs` has filled `_boardIds` by now, and `_list` must exist before either method
        // adds rows.
        if (Kind == LocalServicesScreenKind.Leaderboards) ShowBoard(_boardIds[0]);
        else ShowAchievements();
    }

    private void BuildTabs(SceneObject panel)
    {
        BuildSettings settings = _services.Settings;
        (string Id, int TextId)[] boards = [(settings.leaderboardRoundId, 2901), (settings.leaderboardLimitId, 2902)];
        for (int i = 0; i < boards.Length; i++)
        {
            // Copied per pass because the click handler runs later, when the shared `i` would
            // already be 2 and past the end of `boards`.
            string id = boards[i].Id;
            // The offsets come out as -280 and 280 from the panel's centre, which leaves a gap of
            // 40 between two tabs 520 wide.
            Button tab = UiStyle.CreateButton(panel, "Tab" + i, _text(boards[i].TextId), new Vector2(520f, 80f), ButtonLook.Normal, new Vector2(0.5f, 1f), new Vector2((i - 0.5f) * 560f, -110f));
            tab.OnClick.Subscribe(_ => ShowBoard(id)).AddTo(Owner);
            _tabs.Add(tab);
            _boardIds.Add(id);
        }
    }

    /// <summary>
    /// The x positions and widths repeat those of the cells in `ShowBoard`; change both together or
    /// the headings drift off their columns. The last column, the date, has no heading.
    /// </summary>
    private void BuildHeader(SceneObject panel, float top)
    {
        SceneObject header = UiStyle.CreateRect(panel, "Header", new Vector2(1320f, 50f), new Vector2(0.5f, 1f), new Vector2(0f, -top)).Owner;
        HeaderCell(header, 2903, 30f, 140f, TextAnchor.MiddleLeft);
        HeaderCell(header, 2904, 190f, 560f, TextAnchor.MiddleLeft);
        HeaderCell(header, 2905, 770f, 200f, TextAnchor.MiddleCenter);
        HeaderCell(header, -1, 970f, 280f, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// A negative text id gives an empty heading without calling the text lookup.
    /// </summary>
    private void HeaderCell(SceneObject header, int textId, float x, float width, TextAnchor alignment)
    {
        Text cell = UiStyle.CreateText(header, "H" + x.ToString(CultureInfo.InvariantCulture), textId < 0 ? "" : _text(textId), 28f, alignment, new Vector2(width, 50f));
        cell.Rect.Place(new Vector2(0f, 0.5f), new Vector2(width, 50f), new Vector2(x, 0f));
        cell.Color = DimTextColor;
        cell.OutlineWidth = 0f;
    }

    /// <summary>Fills the list with one leaderboard; the player's best row is highlighted.</summary>
    public void ShowBoard(string leaderboardId)
    {
        ShownBoard = leaderboardId;
        // Restyles both the chosen tab and the others, since the previously chosen one must lose
        // its look. Dark text on the primary face goes without an outline.
        for (int i = 0; i < _tabs.Count; i++)
        {
            Image? face = _tabs[i].TargetGraphic as Image;
            if (face is not null) UiStyle.StyleButton(face, _boardIds[i] == leaderboardId ? ButtonLook.Primary : ButtonLook.Plain);
            if (_tabs[i].Label is { } label)
            {
                label.Color = _boardIds[i] == leaderboardId ? UiStyle.DarkTextColor : UiStyle.TextColor;
                label.OutlineWidth = _boardIds[i] == leaderboardId ? 0f : UiStyle.TextOutlineWidth;
            }
        }
        ClearRows();

        IReadOnlyList<LocalScore> scores = _services.Scores(leaderboardId);
        // The empty note is itself a row, so `RowCount` is 1 for a board without scores.
        if (scores.Count == 0)
        {
            SceneObject empty = Row("Empty", RowColor);
            Text note = UiStyle.CreateText(empty, "Text", _text(2907), 34f);
            note.Color = DimTextColor;
            return;
        }

        string me = _services.LocalPlayerId;
        bool bestShown = false;
        for (int i = 0; i < scores.Count; i++)
        {
            LocalScore s = scores[i];
            bool mine = s.playerId == me;
            // Scores come highest first, so the player's first row is the best one. With own
            // scores at ranks 2 and 5, rank 2 is highlighted and `bestShown` keeps rank 5 plain.
            bool best = mine && !bestShown;
            bestShown |= best;
            SceneObject row = Row("Rank" + (i + 1).ToString(CultureInfo.InvariantCulture), best ? HighlightColor : RowColor);
            if (best && row.GetComponent<Image>() is { } look)
            {
                look.BorderColor = UiStyle.GoldColor;
                look.BorderWidth = 3f;
            }
            Cell(row, "#" + (i + 1).ToString(CultureInfo.InvariantCulture), 30f, 140f, TextAnchor.MiddleLeft, best ? UiStyle.GoldColor : UiStyle.TextColor, bold: i < 3);
            // The player's own rows show the display name with a marker text; other rows show the
            // stored player id.
            string name = mine ? _services.PlayerDisplayName + "  (" + _text(2906) + ")" : s.playerId;
            Cell(row, name, 190f, 560f, TextAnchor.MiddleLeft, UiStyle.TextColor, bold: best);
            Cell(row, s.score.ToString("N0", CultureInfo.InvariantCulture), 770f, 200f, TextAnchor.MiddleCenter, best ? UiStyle.GoldColor : UiStyle.TextColor, bold: true);
            Cell(row, ShortDate(s.date), 970f, 280f, TextAnchor.MiddleRight, DimTextColor, bold: false);
        }
    }

    private void ShowAchievements()
    {
        ClearRows();
        BuildSettings settings = _services.Settings;
        int[] rounds = NUserInfo.RoundAchievementThresholds;
        for (int i = 0; i < rounds.Length; i++)
        {
            string id = settings.AchievementIdFor(rounds[i]);
            // A threshold without a configured id skips the lookup and is shown as locked, as is
            // one with no stored state.
            LocalAchievement? state = id.Length > 0 ? _services.Achievement(id) : null;
            bool unlocked = state is { unlocked: true };
            SceneObject row = Row("Achievement" + rounds[i].ToString(CultureInfo.InvariantCulture), unlocked ? HighlightColor : RowColor, 110f);

            Image badge = UiStyle.CreateRect(row, "Badge", new Vector2(86f, 86f), new Vector2(0f, 0.5f), new Vector2(20f, 0f)).Owner.AddComponent<Image>();
            badge.Color = unlocked ? UiStyle.GoldColor : UiStyle.TrackColor;
            badge.CornerRadius = 43f;
            badge.BorderColor = unlocked ? UiStyle.PrimaryEdgeColor : DimTextColor;
            badge.BorderWidth = 3f;
            Text number = UiStyle.CreateText(badge.Owner, "Round", rounds[i].ToString(CultureInfo.InvariantCulture), 32f);
            number.Bold = true;
            number.Color = unlocked ? UiStyle.DarkTextColor : DimTextColor;
            number.OutlineWidth = 0f;

            Color main = unlocked ? UiStyle.TextColor : UiStyle.TextColor.WithAlpha(0.55f);
            // Titles are consecutive texts in threshold order, starting at 2910. Text 2915 is the
            // unlocked label, so a sixth threshold would run into it.
            Cell(row, _text(2910 + i), 130f, 700f, TextAnchor.UpperLeft, main, bold: true, top: 14f);
            // Title and description use boxes of the same size, moved 14 up and 14 down from the
            // row's middle so the two lines sit apart.
            Cell(row, string.Format(CultureInfo.InvariantCulture, _text(2909), rounds[i].ToString(CultureInfo.InvariantCulture)), 130f, 700f, TextAnchor.LowerLeft, DimTextColor, bold: false, top: -14f);
            // `unlocked` is true only when `state` is not null, which is why the date can be read
            // here.
            string status = unlocked ? _text(2915) + "  " + ShortDate(state!.unlockedAt) : _text(2916);
            Cell(row, status, 850f, 400f, TextAnchor.MiddleRight, unlocked ? UiStyle.GoldColor : DimTextColor, bold: unlocked);
        }
    }

    private void ClearRows()
    {
        // Runs backwards because detaching a child shifts the later ones down. Detaching before
        // destroying takes the old rows out of the layout and `RowCount` before new ones are
        // added.
        for (int i = _list.Owner.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = _list.Owner.GetChild(i);
            child.SetParent(null, keepWorldLayout: false);
            SceneObject.Destroy(child);
        }
    }

    /// <summary>
    /// Minimum and preferred height are equal, so the layout cannot squeeze a row when the list is
    /// long.
    /// </summary>
    private SceneObject Row(string name, Color color, float height = RowHeight)
    {
        RectTransform rt = RectTransform.Create(name, _list.Owner);
        LayoutElement element = rt.Owner.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.MinHeight = height;
        Image look = rt.Owner.AddComponent<Image>();
        look.Color = color;
        look.CornerRadius = 14f;
        return rt.Owner;
    }

    private static void Cell(SceneObject row, string value, float x, float width, TextAnchor alignment, Color color, bool bold, float top = 0f)
    {
        Text cell = UiStyle.CreateText(row, "Cell", value, 32f, alignment, new Vector2(width, 50f));
        cell.Rect.Place(new Vector2(0f, 0.5f), new Vector2(width, 50f), new Vector2(x, top));
        cell.Color = color;
        cell.Bold = bold;
        // Long names and texts shrink from 32 down to 18 to fit the cell's width.
        cell.BestFit = true;
        cell.MinFontSize = 18f;
        cell.MaxFontSize = 32f;
    }

    /// <summary>
    /// Gives the UTC day, or an empty text when the value is empty or cannot be parsed.
    /// `RoundtripKind` keeps a value ending in Z as UTC, so its day does not shift with the
    /// computer's time zone.
    /// </summary>
    private static string ShortDate(string iso) =>
        DateTime.TryParse(iso, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime when)
            ? when.ToUniversalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : "";
}
