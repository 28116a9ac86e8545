namespace Quillstones.Engine;

/// <summary>
/// What one frame draws, in screen pixels, back to front. The engine fills it (scene sprites,
/// then UI canvases in their sort order); a backend only replays it. Reused every frame.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[1024];
    private readonly List<ReadOnlyMemory<char>> _texts = new();

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Background colour the frame is cleared to.</summary>
    public Color ClearColor { get; set; } = Color.FromBytes(0x2E, 0x3B, 0x2C);

    /// <summary>
    /// How many of the first commands draw the backdrop: a picture that stays the same as long as
    /// these commands, the clear colour and the screen size do, so a backend may keep it. 0: none.
    /// </summary>
    public int BackdropCount { get; private set; }

    /// <summary>Everything added so far, over the clear colour, is the backdrop.</summary>
    public void MarkBackdrop() => BackdropCount = Count;

    /// <summary>The characters of a text command; they stay valid until the next frame is composed.</summary>
    public ReadOnlyMemory<char> TextAt(int index) => _texts[index];

    public void Clear()
    {
        Count = 0;
        BackdropCount = 0;
        _texts.Clear();
    }

    /// <summary>
    /// A sprite stretched over a screen rectangle; rotation in degrees about the pivot point.
    /// With nine-slice, the sprite's border is drawn at <paramref name="sliceScale"/> screen pixels per sprite pixel.
    /// </summary>
    public void Sprite(Sprite sprite, Rect dest, Color tint, float rotation = 0f, Vector2 pivot = default, bool flipX = false, bool flipY = false, bool nineSlice = false, float fill = 1f, FillMethod fillMethod = FillMethod.None, float sliceScale = 1f)
    {
        ref DrawCommand c = ref Next(DrawKind.Sprite);
        c.Sprite = sprite;
        c.Rect = dest;
        c.Color = tint;
        c.Rotation = rotation;
        c.Pivot = pivot;
        c.FlipX = flipX;
        c.FlipY = flipY;
        c.NineSlice = nineSlice;
        c.Fill = fill;
        c.FillMethod = fillMethod;
        c.SliceScale = sliceScale;
    }

    /// <summary>A filled rectangle with rounded corners and an optional border.</summary>
    public void RoundedRect(Rect rect, float radius, Color fill, Color border = default, float borderWidth = 0f)
    {
        ref DrawCommand c = ref Next(DrawKind.RoundedRect);
        c.Rect = rect;
        c.Radius = radius;
        c.Color = fill;
        c.BorderColor = border;
        c.BorderWidth = borderWidth;
    }

    /// <summary>One run of text of one colour at a baseline-free top-left position, in pixels.</summary>
    public void Text(string text, Vector2 topLeft, float fontSize, Color color, Color outline = default, float outlineWidth = 0f, Vector2 shadowOffset = default, Color shadow = default, FontFace face = FontFace.Regular) =>
        Text(text.AsMemory(), topLeft, fontSize, color, outline, outlineWidth, shadowOffset, shadow, face);

    /// <summary>A run of characters from a buffer its owner reuses (a number that changes), so no string is made for it.</summary>
    public void Text(ReadOnlyMemory<char> text, Vector2 topLeft, float fontSize, Color color, Color outline = default, float outlineWidth = 0f, Vector2 shadowOffset = default, Color shadow = default, FontFace face = FontFace.Regular)
    {
        ref DrawCommand c = ref Next(DrawKind.Text);
        c.TextIndex = _texts.Count;
        _texts.Add(text);
        c.Rect = new Rect(topLeft.X, topLeft.Y, 0f, fontSize);
        c.FontSize = fontSize;
        c.Color = color;
        c.BorderColor = outline;
        c.BorderWidth = outlineWidth;
        c.Pivot = shadowOffset;
        c.ShadowColor = shadow;
        c.Face = face;
    }

    /// <summary>A straight line, for beams and guides.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        ref DrawCommand c = ref Next(DrawKind.Line);
        c.Rect = new Rect(from.X, from.Y, to.X, to.Y);
        c.BorderWidth = width;
        c.Color = color;
    }

    /// <summary>Clips everything until the matching pop to the rectangle (intersected with the current clip).</summary>
    public void PushClip(Rect rect)
    {
        ref DrawCommand c = ref Next(DrawKind.PushClip);
        c.Rect = rect;
    }

    public void PopClip() => Next(DrawKind.PopClip);

    private ref DrawCommand Next(DrawKind kind)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref DrawCommand c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }
}

public enum DrawKind : byte
{
    Sprite,
    RoundedRect,
    Text,
    Line,
    PushClip,
    PopClip,
}

public enum FontFace : byte
{
    Regular,
    Bold,
}

public enum FillMethod : byte
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>One draw command; fields are read according to <see cref="Kind"/>.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Sprite? Sprite;
    public Rect Rect;
    public Color Color;
    public Color BorderColor;
    public Color ShadowColor;
    public float BorderWidth;
    public float Radius;
    public float Rotation;
    public Vector2 Pivot;
    public float FontSize;
    public int TextIndex;
    public bool FlipX;
    public bool FlipY;
    public bool NineSlice;
    public float Fill;
    public FillMethod FillMethod;
    public FontFace Face;

    /// <summary>Sprite: screen pixels per sprite pixel of the nine-slice border (0 is read as 1).</summary>
    public float SliceScale;
}
