namespace Quillstones.Engine.UI;

/// <summary>
/// A sprite or a plain colour over the rect. Without a sprite it can be a rounded panel with a
/// border and a darker bottom edge (our procedural look); with one it can be nine-sliced or filled.
/// Sizes (radius, border, edge) are in canvas units.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            if (Owner is not null && Exists) Rect.MarkContentChanged();
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>0..1 of the picture shown for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount { get; set { field = Math.Clamp(value, 0f, 1f); } } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fits the sprite inside the rect keeping its width-to-height ratio.</summary>
    public bool PreserveAspect { get; set; }

    public float CornerRadius { get; set; }
    public Color BorderColor { get; set; }
    public float BorderWidth { get; set; }

    /// <summary>A raised look: the same shape in this colour shows below the face.</summary>
    public Color EdgeColor { get; set; }
    public float EdgeHeight { get; set; }

    public override float GetPreferredSize(int axis) => _sprite is null ? 0f : axis == 0 ? _sprite.Width : _sprite.Height;

    protected internal override void Draw(DrawList list, Rect screen, float pixelScale, float pressedShift)
    {
        Color color = DrawColor;
        if (color.A <= 0f && BorderWidth <= 0f && EdgeHeight <= 0f) return;
        bool filled = Type == ImageType.Filled && FillMethod != FillMethod.None;
        if (filled && FillAmount <= 0f) return;

        if (_sprite is not null)
        {
            Rect dest = screen;
            if (PreserveAspect && _sprite.Height > 0 && screen.Height > 0f)
            {
                float aspect = _sprite.Width / (float)_sprite.Height;
                if (screen.Width / screen.Height > aspect)
                {
                    float w = screen.Height * aspect;
                    dest = new Rect(screen.X + (screen.Width - w) * 0.5f, screen.Y, w, screen.Height);
                }
                else
                {
                    float h = screen.Width / aspect;
                    dest = new Rect(screen.X, screen.Y + (screen.Height - h) * 0.5f, screen.Width, h);
                }
            }
            bool sliced = Type == ImageType.Sliced && !_sprite.Border.IsZero;
            list.Sprite(_sprite, dest, color, nineSlice: sliced, fill: filled ? FillAmount : 1f,
                fillMethod: filled ? FillMethod : FillMethod.None, sliceScale: pixelScale);
            return;
        }

        if (filled && FillMethod == FillMethod.Radial360)
        {
            list.Sprite(UiSprites.White, screen, color, fill: FillAmount, fillMethod: FillMethod.Radial360);
            return;
        }

        Rect face = screen;
        if (filled && FillAmount < 1f)
        {
            face = FillMethod == FillMethod.Horizontal
                ? new Rect(screen.X, screen.Y, screen.Width * FillAmount, screen.Height)
                : new Rect(screen.X, screen.YMax - screen.Height * FillAmount, screen.Width, screen.Height * FillAmount);
        }
        float radius = MathF.Min(CornerRadius * pixelScale, MathF.Min(face.Width, face.Height) * 0.5f);
        float edge = EdgeHeight * pixelScale - pressedShift;
        if (edge > 0f && EdgeColor.A > 0f)
            list.RoundedRect(new Rect(face.X, face.Y + edge, face.Width, face.Height), radius, EdgeColor * StateTint);
        list.RoundedRect(face, radius, color, BorderColor * new Color(1f, 1f, 1f, StateTint.A), BorderWidth * pixelScale);
    }
}
