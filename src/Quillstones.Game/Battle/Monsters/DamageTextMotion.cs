using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// The float of a damage number: it pops, rises and fades over its life. A new number takes a spot
/// beside or above the numbers already on screen, and never floats out of the field under the
/// head-up display.
/// </summary>
public sealed class DamageTextMotion : Component
{
    public float rise = 64f;
    public float duration = 0.8f;

    private DamageText? _text;
    private DamageNumbers? _numbers;
    private float _time;
    private Vector2 _start;
    private Vector2 _reserved;
    private float _rise;
    private bool _placed;

    /// <summary>How far above its settled size a number pops as it appears.</summary>
    public const float PopPeak = 1.2f;

    /// <summary>Placed since it was last shown, so <see cref="Reserved"/> is where it is drawn.</summary>
    public bool IsPlaced => _placed;

    /// <summary>The canvas box the number may ink this frame: its place, at the size of its pop's peak.</summary>
    public Rect Reserved { get; private set; }

    protected override void Awake() => _text = GetComponent<DamageText>();

    protected override void OnEnable()
    {
        _time = 0f;
        _placed = false;
        _numbers ??= DamageNumbers.Of(World);
        _numbers.Show(this);
    }

    protected override void OnDisable()
    {
        _placed = false;
        _numbers?.Hide(this);
    }

    /// <summary>Picks the start spot once the number's text is known.</summary>
    public void Begin()
    {
        _time = 0f;
        _placed = false;
        _reserved = InkSize(Settle * PopPeak);
        Vector2 origin = Origin();
        (_start, _rise) = (_numbers ??= DamageNumbers.Of(World)).Place(this, origin + new Vector2(0f, 26f), _reserved, Field(), rise);
        _placed = true;
        Apply();
    }

    protected override void Update()
    {
        // The number lives its duration divided by the game speed, like its timer.
        _time += World.Clock.DeltaTime * Math.Max(World.Clock.TimeScale, 1f);
        if (!_placed) Begin();
        else Apply();
    }

    private void Apply()
    {
        float t = duration > 0f ? Math.Clamp(_time / duration, 0f, 1f) : 1f;
        float up = 1f - (1f - t) * (1f - t);

        // A quick overshoot, then settle: criticals land bigger.
        float settle = Settle;
        float peak = PopPeak - 1f;
        float pop = t < 0.12f ? settle * (0.6f + (0.4f + peak) * (t / 0.12f)) : settle * (PopPeak - peak * Math.Clamp((t - 0.12f) / 0.12f, 0f, 1f));
        if (t >= 0.24f) pop = settle;
        Owner.LocalScale = new Vector3(pop, pop, 1f);

        Vector2 local = new(_start.X, 26f + _start.Y + _rise * up);
        Vector2 origin = Origin();
        local = KeepInField(origin, local, _reserved);
        RectTransform.Of(Owner).AnchoredPosition = local;
        Vector2 centre = origin + local;
        Reserved = new Rect(centre.X - _reserved.X * 0.5f, centre.Y - _reserved.Y * 0.5f, _reserved.X, _reserved.Y);

        if (_text?.txDamage is { } label)
        {
            float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            label.Color = label.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        }
    }

    private float Settle => _text?.shownType is PDamageType.Critical ? 1.25f : 1f;

    /// <summary>The part of the canvas that is field: the whole canvas less the head-up display's insets.</summary>
    private Rect Field()
    {
        Vector2 area = RectTransform.Of(Owner).Canvas?.Size ?? new Vector2(1920f, 1080f);
        Padding inset = (_numbers ??= DamageNumbers.Of(World)).FieldInsets;
        return new Rect(inset.Left, inset.Bottom, area.X - inset.Horizontal, area.Y - inset.Vertical);
    }

    /// <summary>Slides the number back inside the field where its monster walks under a bar or panel.</summary>
    private Vector2 KeepInField(Vector2 origin, Vector2 local, Vector2 size)
    {
        Rect field = Field();
        float left = field.X + size.X * 0.5f, right = field.XMax - size.X * 0.5f;
        float bottom = field.Y + size.Y * 0.5f, top = field.YMax - size.Y * 0.5f;
        float x = origin.X + local.X, y = origin.Y + local.Y;
        if (right >= left) x = Math.Clamp(x, left, right);
        if (top >= bottom) y = Math.Clamp(y, bottom, top);
        return new Vector2(x - origin.X, y - origin.Y);
    }

    /// <summary>Where the number's container, placed over its monster, stands on the canvas.</summary>
    private Vector2 Origin()
    {
        RectTransform? parent = Owner.Parent?.GetComponent<RectTransform>();
        return parent is null ? Vector2.Zero : parent.AnchoredPosition;
    }

    private Vector2 InkSize(float scale)
    {
        if (_text?.txDamage is not { } label) return Vector2.Zero;
        TextLayout layout = label.Layout;
        return new Vector2(layout.Width * scale, layout.FontSize * 1.05f * scale);
    }
}
