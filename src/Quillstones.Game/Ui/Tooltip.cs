using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>
/// A hover card on a navy panel, from top to bottom: a title with a key cap or a short note on its
/// right, a wrapped description, rows of caption and value, a price with its coin, and a warning.
/// Parts left empty are not shown. It measures itself only when a text changed, and its width only
/// grows while it shows one target, so a changing number does not make it jump.
/// </summary>
public sealed class Tooltip : Component
{
    public const float Padding = 20f;
    public const float MinWidth = 340f;
    public const float MaxWidth = 700f;

    /// <summary>The widest a description runs before it wraps; only rows of long numbers make a card wider.</summary>
    public const float TextWidth = 500f;
    public const float TitleSize = 32f;
    public const float TextSize = 30f;
    public const int MaxRows = 5;

    private const float TitleHeight = 48f;
    private const float RowHeight = 40f;
    private const float PriceHeight = 46f;
    private const float Spacing = 8f;
    private const float ColumnGap = 28f;
    private const float CoinSize = 40f;

    public static readonly Color BodyColor = Color.FromHex("#DCE6FF");
    public static readonly Color CaptionColor = Color.FromHex("#8FA7D9");

    private readonly TextLayout _probe = new();
    private readonly Text[] _captions = new Text[MaxRows];
    private readonly Text[] _values = new Text[MaxRows];
    private Image _panel = null!;
    private Text _title = null!;
    private Text _note = null!;
    private KeyCap _key = null!;
    private Text _body = null!;
    private Image _coin = null!;
    private Text _price = null!;
    private Text _warning = null!;
    private int _rowCount;
    private bool _dirty = true;
    private float _widthFloor;
    private Vector2 _size;

    public RectTransform Rect => RectTransform.Of(Owner);

    /// <summary>The card's size in canvas units, as last measured.</summary>
    public Vector2 Size
    {
        get
        {
            Measure();
            return _size;
        }
    }

    public bool Shown => Owner.ActiveSelf;

    public Text Title => _title;

    public Text Note => _note;

    public KeyCap Key => _key;

    public Text Body => _body;

    public Text Price => _price;

    public Text Warning => _warning;

    public int RowCount => _rowCount;

    public Text Caption(int row) => _captions[row];

    public Text Value(int row) => _values[row];

    /// <summary>A hidden card on a layer that covers the canvas; <paramref name="coinSprite"/> is the price's coin picture.</summary>
    public static Tooltip Create(SceneObject layer, string name, string coinSprite)
    {
        RectTransform rt = UiStyle.CreateRect(layer, name, new Vector2(MinWidth, 200f), Vector2.Zero, Vector2.Zero);
        Image panel = rt.Owner.AddComponent<Image>();
        UiStyle.StylePanel(panel);
        panel.Color = UiStyle.PanelColor.WithAlpha(0.97f);
        panel.RaycastTarget = false;
        Tooltip tip = rt.Owner.AddComponent<Tooltip>();
        tip._panel = panel;
        tip._title = Line(rt.Owner, "Title", TitleSize, TextAnchor.MiddleLeft, Color.White, bold: true);
        tip._note = Line(rt.Owner, "Note", TextSize, TextAnchor.MiddleRight, UiStyle.GoldColor, bold: true);
        tip._key = KeyCap.Create(rt.Owner, "Key", Vector2.One, new Vector2(-Padding - KeyCap.Size * 0.5f, -Padding - TitleHeight * 0.5f));
        tip._body = Line(rt.Owner, "Body", TextSize, TextAnchor.UpperLeft, BodyColor, bold: false);
        tip._body.Wrap = true;
        for (int i = 0; i < MaxRows; i++)
        {
            tip._captions[i] = Line(rt.Owner, "Caption" + i, TextSize, TextAnchor.MiddleLeft, CaptionColor, bold: false);
            tip._values[i] = Line(rt.Owner, "Value" + i, TextSize, TextAnchor.MiddleRight, Color.White, bold: true);
        }
        RectTransform coin = UiStyle.CreateRect(rt.Owner, "Coin", new Vector2(CoinSize, CoinSize), new Vector2(0f, 1f));
        coin.Pivot = new Vector2(0f, 1f);
        tip._coin = coin.Owner.AddComponent<Image>();
        tip._coin.Sprite = Resources.LoadSprite(coinSprite);
        tip._coin.PreserveAspect = true;
        tip._coin.RaycastTarget = false;
        if (tip._coin.Sprite is null)
        {
            tip._coin.Color = UiStyle.GoldColor;
            tip._coin.CornerRadius = CoinSize * 0.5f;
        }
        tip._price = Line(rt.Owner, "Price", TextSize, TextAnchor.MiddleLeft, UiStyle.GoldColor, bold: true);
        tip._warning = Line(rt.Owner, "Warning", TextSize, TextAnchor.UpperLeft, UiStyle.WarningColor, bold: false);
        tip._warning.Wrap = true;
        tip.Clear();
        rt.Owner.SetActive(false);
        return tip;
    }

    /// <summary>Empties the card for a new target (its width may shrink again).</summary>
    public void Clear()
    {
        SetTitle("", null);
        SetKey(0);
        SetBody(null);
        SetRowCount(0);
        SetPrice(null, false, false);
        SetWarning(null);
        _widthFloor = 0f;
        _dirty = true;
    }

    public void SetTitle(string title, string? note)
    {
        Set(_title, title);
        Set(_note, note);
    }

    /// <summary>The key cap beside the title: a stored key code, 0 for none.</summary>
    public void SetKey(int code)
    {
        bool was = _key.Owner.ActiveSelf;
        _key.Show(code);
        if (was != _key.Owner.ActiveSelf) _dirty = true;
    }

    public void SetBody(string? text) => Set(_body, text);

    /// <summary>One row: a caption on the left, its value on the right in the given colour.</summary>
    public void SetRow(int row, string caption, string value, Color valueColor)
    {
        Set(_captions[row], caption);
        Set(_values[row], value);
        _values[row].Color = valueColor;
    }

    public void SetRowCount(int count)
    {
        count = Math.Clamp(count, 0, MaxRows);
        if (count == _rowCount) return;
        _rowCount = count;
        _dirty = true;
    }

    /// <summary>The price line: gold while it can be paid, the warning red when it is refused; the coin is optional.</summary>
    public void SetPrice(string? text, bool refused, bool coin)
    {
        Set(_price, text);
        _price.Color = refused ? UiStyle.WarningColor : UiStyle.GoldColor;
        if (_coin.Owner.ActiveSelf != (coin && !string.IsNullOrEmpty(text)))
        {
            _coin.Owner.SetActive(coin && !string.IsNullOrEmpty(text));
            _dirty = true;
        }
    }

    /// <summary>A last line in the warning red (why the control would refuse), or in another colour for a plain remark.</summary>
    public void SetWarning(string? text) => SetWarning(text, UiStyle.WarningColor);

    public void SetWarning(string? text, Color color)
    {
        Set(_warning, text);
        _warning.Color = color;
    }

    /// <summary>Shows the card beside the target, inside the bounds (canvas units of the layer, y up).</summary>
    public Rect ShowBeside(Rect target, Rect bounds, TooltipSide side)
    {
        Measure();
        Rect placed = TooltipPlacement.Place(target, _size, bounds, side);
        RectTransform rt = Rect;
        rt.AnchoredPosition = new Vector2(placed.X, placed.Y);
        if (!Owner.ActiveSelf) Owner.SetActive(true);
        return placed;
    }

    public void Hide()
    {
        if (Owner.ActiveSelf) Owner.SetActive(false);
    }

    private void Set(Text text, string? value)
    {
        value ??= "";
        if (string.Equals(text.Value, value, StringComparison.Ordinal)) return;
        text.SetText(value);
        _dirty = true;
    }

    /// <summary>Sizes the card to its texts and stacks the parts that have any.</summary>
    private void Measure()
    {
        if (!_dirty) return;
        _dirty = false;
        ITextMeasurer m = World.TextMeasurer;
        float inner = TextWidth;

        bool keyShown = _key.Owner.ActiveSelf;
        float slot = keyShown ? KeyCap.Size : Has(_note) ? Width(m, _note, TitleSize) : 0f;
        float need = Width(m, _title, TitleSize) + (slot > 0f ? 16f + slot : 0f);
        for (int i = 0; i < _rowCount; i++)
            need = MathF.Max(need, Width(m, _captions[i], TextSize) + ColumnGap + Width(m, _values[i], TextSize));
        if (Has(_price)) need = MathF.Max(need, (_coin.Owner.ActiveSelf ? CoinSize + 10f : 0f) + Width(m, _price, TextSize));
        if (Has(_body)) need = MathF.Max(need, MathF.Min(inner, Width(m, _body, TextSize)));
        if (Has(_warning)) need = MathF.Max(need, MathF.Min(inner, Width(m, _warning, TextSize)));

        float width = Math.Clamp(MathF.Ceiling(need) + 2f * Padding, MathF.Max(MinWidth, _widthFloor), MaxWidth);
        _widthFloor = width;
        inner = width - 2f * Padding;

        float y = Padding;
        Place(_title, inner - (slot > 0f ? 16f + slot : 0f), y, TitleHeight);
        Place(_note, inner, y, TitleHeight);
        _note.Owner.SetActive(!keyShown && Has(_note));
        y += TitleHeight;

        y = Stack(m, _body, inner, y);
        for (int i = 0; i < MaxRows; i++)
        {
            bool shown = i < _rowCount;
            _captions[i].Owner.SetActive(shown);
            _values[i].Owner.SetActive(shown);
            if (!shown) continue;
            if (i == 0) y += Spacing;
            Place(_captions[i], inner, y, RowHeight);
            Place(_values[i], inner, y, RowHeight);
            y += RowHeight;
        }

        bool priced = Has(_price);
        _price.Owner.SetActive(priced);
        if (priced)
        {
            y += Spacing;
            float left = 0f;
            if (_coin.Owner.ActiveSelf)
            {
                _coin.Rect.AnchoredPosition = new Vector2(Padding, -(y + (PriceHeight - CoinSize) * 0.5f));
                left = CoinSize + 10f;
            }
            Place(_price, inner - left, y, PriceHeight, left);
            y += PriceHeight;
        }
        else _coin.Owner.SetActive(false);

        y = Stack(m, _warning, inner, y);
        _size = new Vector2(width, MathF.Ceiling(y + Padding));
        Rect.Pivot = Vector2.Zero;
        Rect.SizeDelta = _size;
    }

    /// <summary>A wrapped text below the parts above it, as tall as its lines; answers the new top.</summary>
    private float Stack(ITextMeasurer m, Text text, float inner, float y)
    {
        bool shown = Has(text);
        text.Owner.SetActive(shown);
        if (!shown) return y;
        _probe.SetText(text.Value, text.RichText, FontFace.Regular);
        int lines = Math.Max(1, _probe.Measure(m, text.FontSize, inner).Lines);
        float height = lines * m.LineHeight(text.FontSize) * text.LineSpacing;
        y += Spacing;
        Place(text, inner, y, height);
        return y + height;
    }

    private void Place(Text text, float width, float top, float height, float left = 0f)
    {
        RectTransform rt = text.Rect;
        rt.Place(new Vector2(0f, 1f), new Vector2(width, height), new Vector2(Padding + left, -top));
    }

    private float Width(ITextMeasurer m, Text text, float size)
    {
        if (!Has(text)) return 0f;
        _probe.SetText(text.Value, text.RichText, text.Bold ? FontFace.Bold : FontFace.Regular);
        return _probe.Measure(m, size, 0f).Width;
    }

    private static bool Has(Text text) => text.Value.Length > 0;

    private static Text Line(SceneObject parent, string name, float size, TextAnchor alignment, Color color, bool bold)
    {
        Text text = UiStyle.CreateText(parent, name, "", size, alignment, new Vector2(100f, 40f));
        text.Rect.Place(new Vector2(0f, 1f), new Vector2(100f, 40f));
        text.Color = color;
        text.Bold = bold;
        text.Wrap = false;
        text.RichText = true;
        text.RaycastTarget = false;
        return text;
    }
}
