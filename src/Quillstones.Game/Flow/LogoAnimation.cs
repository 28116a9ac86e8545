/*
 * Plays the logo from a single running time. Start notes where the slimes rest and applies time
 * zero; each Update then adds the frame's unscaled time, and Apply works out the shade, slimes and
 * title from that time alone, so a long frame skips ahead without upsetting later poses. Once
 * EndAt is reached the manager is told, a single time.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Flow;

/// <summary>
/// The logo's timeline: the shade lifts off the meadow, three slimes drop onto the stone plaque one
/// after another and squash as they land, the name pops up with an overshoot, and after a short
/// hold the logo scene is told it has ended.
/// </summary>
public sealed class LogoAnimation : Component
{
    /// <summary>
    /// The slimes start at 0.25, 0.47 and 0.69; the third lands at 1.01 and finishes its squash at
    /// 1.25, just as the title begins. The title settles at 1.65, leaving a hold of 0.95.
    /// </summary>
    public const float FirstDrop = 0.25f;
    public const float DropGap = 0.22f;
    public const float FallSeconds = 0.32f;
    public const float SquashSeconds = 0.24f;
    public const float TitleAt = 1.25f;
    public const float TitlePopSeconds = 0.4f;
    public const float EndAt = 2.6f;
    public const float DropHeight = 620f;

    public LogoManager? manager;
    public Image? shade;
    public RectTransform[] slimes = [];
    public RectTransform? title;

    /// <summary>
    /// Parallel to slimes and sized in Start, so slimes must be assigned and placed before then.
    /// </summary>
    private Vector2[] _rest = [];
    private float _time;
    private bool _ended;

    protected override void Start()
    {
        _rest = new Vector2[slimes.Length];
        for (int i = 0; i < slimes.Length; i++) _rest[i] = slimes[i].AnchoredPosition;
        Apply(0f);
    }

    protected override void Update()
    {
        _time += World.Clock.UnscaledDeltaTime;
        Apply(_time);
        if (_ended || _time < EndAt) return;
        _ended = true;
        manager?.LogoAnimEnd();
    }

    private void Apply(float t)
    {
        if (shade is not null) shade.Color = shade.Color.WithAlpha(0.85f * (1f - Smooth(t / 0.5f)));

        for (int i = 0; i < slimes.Length; i++)
        {
            float local = t - (FirstDrop + i * DropGap);
            float lift, sx = 1f, sy = 1f;
            if (local < 0f)
            {
                lift = DropHeight;
                slimes[i].Owner.LocalScale = Vector3.Zero;
            }
            else if (local < FallSeconds)
            {
                float a = local / FallSeconds;
                // Squaring gives a fall that speeds up: halfway through the time, the lift is
                // still 465 of 620.
                lift = DropHeight * (1f - a * a);
                sx = 0.9f;
                sy = 1.12f;
            }
            else
            {
                float g = MathF.Min(1f, (local - FallSeconds) / SquashSeconds);
                // The sine is zero at both ends, so the scale starts and ends at 1; at g = 0.5 the
                // squash is 0.176, wider and flatter by that much.
                float squash = 0.22f * MathF.Sin(g * MathF.PI) * (1f - 0.4f * g);
                lift = 0f;
                sx = 1f + squash;
                sy = 1f - squash;
            }
            slimes[i].AnchoredPosition = new Vector2(_rest[i].X, _rest[i].Y + lift);
            if (local >= 0f) slimes[i].Owner.LocalScale = new Vector3(sx, sy, 1f);
        }

        if (title is null) return;
        float p = (t - TitleAt) / TitlePopSeconds;
        float s = p <= 0f ? 0f : p >= 1f ? 1f : BackOut(p);
        title.Owner.LocalScale = new Vector3(s, s, 1f);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    // Overshoots to about 110 % before settling at 1.
    private static float BackOut(float x)
    {
        // Yields 0 at x = 0 and 1 at x = 1, with a peak of about 1.12 near x = 0.56.
        const float k = 1.9f;
        float u = x - 1f;
        return 1f + (k + 1f) * u * u * u + k * u * u;
    }
}
