using System.Globalization;

namespace Quillstones.Engine.UI;

/// <summary>
/// A text in the rect: size, colour, one of nine alignments, wrapping, best fit, line spacing,
/// outline, shadow, bold, and rich-text colour tags. Lines are laid out in canvas units and cached;
/// the draw list gets the final pixel font size so the backend rasterises crisp glyphs.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private TextLayout? _probe;
    // Either a string, or characters in a buffer reused as a number changes (_text then made only when read).
    private string? _text = "";
    private char[]? _chars;
    private int _charCount = -1;
    private int _version;
    private float _fontSize = 32f;
    private bool _wrap = true;
    private bool _bestFit;
    private float _minSize = 10f;
    private float _maxSize = 40f;
    private float _lineSpacing = 1f;
    private bool _bold;
    private bool _rich = true;

    // What the cached layout was built from.
    private int _builtVersion = -1;
    private bool _builtRich;
    private FontFace _builtFace;
    private float _builtSize = -1f, _builtSpacing, _builtWidth = -1f, _builtHeight = -1f, _builtMin, _builtMax;
    private bool _builtWrap, _builtFit;
    private ITextMeasurer? _builtMeasurer;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get => _text ??= new string(_chars!, 0, _charCount); set => SetText(value); }

    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; SizeChanged(); } } }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wraps at the rect's width; otherwise lines run past it.</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; SizeChanged(); } } }

    /// <summary>Picks the largest whole size in min..max at which the text fits the rect.</summary>
    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; SizeChanged(); } } }
    public float MinFontSize { get => _minSize; set { _minSize = value; SizeChanged(); } }
    public float MaxFontSize { get => _maxSize; set { _maxSize = value; SizeChanged(); } }

    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; SizeChanged(); } } }
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; SizeChanged(); } } }
    public bool RichText { get => _rich; set { if (_rich != value) { _rich = value; SizeChanged(); } } }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Black.WithAlpha(0.5f);

    /// <summary>Shadow offset in canvas units, y up ((2, -2) falls to the lower right); zero: none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Index in the plain text where a caret is drawn; negative: none. Set by input fields.</summary>
    public int CaretIndex { get; set; } = -1;
    public Color CaretColor { get; set; } = Color.White;

    /// <summary>The laid-out lines (current after the UI system's pass, or after <see cref="EnsureLayout"/>).</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>The size the text is drawn at in canvas units (the best-fit result when fitting).</summary>
    public float ResolvedFontSize => Layout.FontSize;

    public void SetText(string? value)
    {
        value ??= "";
        if (_charCount < 0 && string.Equals(_text, value, StringComparison.Ordinal)) return;
        _text = value;
        _charCount = -1;
        Changed();
    }

    /// <summary>
    /// Shows plain characters (no tags) copied into a buffer this text keeps, so a value that
    /// changes every frame (a counter, a clock) makes no string; <see cref="Value"/> makes one only when read.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (_charCount >= 0 && value.SequenceEqual(_chars.AsSpan(0, _charCount))) return;
        if (_chars is null || _chars.Length < value.Length) _chars = new char[Math.Max(16, value.Length)];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _text = null;
        Changed();
    }

    /// <summary>A number in the invariant culture with a .NET number format ("#,##0" for 1,234), without making a string.</summary>
    public void SetNumber(long value, string? format = null)
    {
        Span<char> digits = stackalloc char[32];
        if (!value.TryFormat(digits, out int written, format, CultureInfo.InvariantCulture))
        {
            SetText(value.ToString(format, CultureInfo.InvariantCulture));
            return;
        }
        SetChars(digits[..written]);
    }

    private void Changed()
    {
        _version++;
        SizeChanged();
    }

    private void SetLayoutText(TextLayout layout)
    {
        if (_charCount >= 0) layout.SetChars(_chars.AsMemory(0, _charCount), Face);
        else layout.SetText(_text!, _rich, Face);
    }

    public override float GetPreferredSize(int axis)
    {
        // Measured on a second layout so the drawn lines stay cached.
        ITextMeasurer m = World.TextMeasurer;
        TextLayout probe = _probe ??= new TextLayout();
        SetLayoutText(probe);
        if (axis == 0) return MathF.Ceiling(probe.Measure(m, _fontSize, 0f).Width);
        float width = _wrap ? Rect.Rect.Width : 0f;
        int lines = probe.Measure(m, _fontSize, width > 0f ? width : 0f).Lines;
        return lines * m.LineHeight(_fontSize) * _lineSpacing;
    }

    private FontFace Face => _bold ? FontFace.Bold : FontFace.Regular;

    /// <summary>Rebuilds the cached lines when the text, its style, the rect or the measurer changed.</summary>
    public void EnsureLayout()
    {
        ITextMeasurer m = World.TextMeasurer;
        Rect r = Rect.Rect;
        float width = _wrap ? r.Width : 0f;
        float height = _bestFit ? r.Height : 0f;
        float fitWidth = _bestFit ? r.Width : 0f;
        if (_builtVersion == _version && _builtRich == _rich && _builtFace == Face && _builtSize == _fontSize
            && _builtSpacing == _lineSpacing && _builtWrap == _wrap && _builtFit == _bestFit && ReferenceEquals(_builtMeasurer, m)
            && _builtWidth == MathF.Max(width, fitWidth) && _builtHeight == height && _builtMin == _minSize && _builtMax == _maxSize)
            return;

        SetLayoutText(_layout);
        float size = _fontSize;
        if (_bestFit) size = FitSize(m, r.Width, r.Height);
        _layout.Build(m, size, _lineSpacing, width > 0f ? width : 0f);

        _builtVersion = _version;
        _builtRich = _rich;
        _builtFace = Face;
        _builtSize = _fontSize;
        _builtSpacing = _lineSpacing;
        _builtWrap = _wrap;
        _builtFit = _bestFit;
        _builtMeasurer = m;
        _builtWidth = MathF.Max(width, fitWidth);
        _builtHeight = height;
        _builtMin = _minSize;
        _builtMax = _maxSize;
    }

    private float FitSize(ITextMeasurer m, float width, float height)
    {
        int lo = (int)MathF.Ceiling(MathF.Max(1f, _minSize)), hi = (int)MathF.Floor(MathF.Max(_minSize, _maxSize));
        if (hi < lo) return lo;
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            (int lines, float widest) = _layout.Measure(m, mid, _wrap ? width : 0f);
            bool fits = lines * m.LineHeight(mid) * _lineSpacing <= height + 0.01f && widest <= width + 0.01f;
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private void SizeChanged()
    {
        if (Owner is null || !Exists) return;
        Rect.MarkContentChanged();
    }

    protected internal override void Draw(DrawList list, Rect screen, float pixelScale, float pressedShift)
    {
        EnsureLayout();
        TextLayout layout = _layout;
        if (layout.Lines.Count == 0) return;
        Color baseColor = DrawColor;
        float px = pixelScale;
        float pixelSize = layout.FontSize * px;
        float lineH = layout.LineHeight * px;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float total = layout.Height * px;
        float top = screen.Y + (screen.Height - total) * (row * 0.5f);
        float outline = OutlineWidth * px;
        Vector2 shadow = new(ShadowOffset.X * px, -ShadowOffset.Y * px);
        float glyphTop = (lineH - pixelSize) * 0.5f;
        FontFace face;

        for (int l = 0; l < layout.Lines.Count; l++)
        {
            TextLine line = layout.Lines[l];
            float x0 = screen.X + (screen.Width - line.Width * px) * (col * 0.5f);
            float y = top + l * lineH + glyphTop;
            for (int s = 0; s < line.SegmentCount; s++)
            {
                TextSegment seg = layout.Segments[line.FirstSegment + s];
                StyledSpan span = layout.Spans[seg.SpanIndex];
                Color c = span.Color is { } tag ? tag * new Color(StateTint.R, StateTint.G, StateTint.B, baseColor.A) : baseColor;
                face = span.Face;
                list.Text(seg.Text, new Vector2(x0 + seg.X * px, y), pixelSize, c, OutlineColor.WithAlpha(OutlineColor.A * baseColor.A), outline, shadow, ShadowColor.WithAlpha(ShadowColor.A * baseColor.A), face);
            }
        }

        if (CaretIndex >= 0)
        {
            int caret = Math.Min(CaretIndex, layout.Plain.Length);
            int l = layout.Lines.Count - 1;
            for (int i = 0; i < layout.Lines.Count; i++) if (caret <= layout.Lines[i].End) { l = i; break; }
            TextLine line = layout.Lines[l];
            float x0 = screen.X + (screen.Width - line.Width * px) * (col * 0.5f);
            float cx = x0 + layout.MeasureRange(World.TextMeasurer, layout.FontSize, line.Start, Math.Max(line.Start, caret)) * px;
            float y = top + l * lineH;
            list.Line(new Vector2(cx, y + lineH * 0.1f), new Vector2(cx, y + lineH * 0.9f), MathF.Max(1f, 2f * px), CaretColor);
        }
    }
}
