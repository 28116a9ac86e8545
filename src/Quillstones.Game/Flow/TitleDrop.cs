using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Flow;

/// <summary>The login title's entrance: it falls in from above, lands with a squash, settles, and raises its end flag.</summary>
public sealed class TitleDrop : Component
{
    public const float FallSeconds = 0.55f;
    public const float SettleSeconds = 0.45f;
    public const float Drop = 700f;

    /// <summary>Set once the title has settled; the login's loading waits for it.</summary>
    public bool isEnd;

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _time;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is null)
        {
            isEnd = true;
            return;
        }
        _rest = _rect.AnchoredPosition;
        Apply(0f);
    }

    protected override void Update()
    {
        if (isEnd || _rect is null) return;
        _time += World.Clock.UnscaledDeltaTime;
        Apply(_time);
        if (_time < FallSeconds + SettleSeconds) return;
        _rect.AnchoredPosition = _rest;
        Owner.LocalScale = Vector3.One;
        isEnd = true;
    }

    private void Apply(float t)
    {
        float y, sx = 1f, sy = 1f;
        if (t < FallSeconds)
        {
            float a = t / FallSeconds;
            y = Drop * (1f - a * a);
            sy = 1f + 0.08f * a;
            sx = 1f - 0.05f * a;
        }
        else
        {
            float g = MathF.Min(1f, (t - FallSeconds) / SettleSeconds);
            // One damped bounce: squash on landing, a small hop, then rest.
            float wave = MathF.Sin(g * MathF.PI * 2f) * (1f - g);
            y = MathF.Max(0f, -wave) * 40f;
            sx = 1f + 0.12f * MathF.Max(0f, wave);
            sy = 1f - 0.12f * MathF.Max(0f, wave);
        }
        _rect!.AnchoredPosition = new Vector2(_rest.X, _rest.Y + y);
        Owner.LocalScale = new Vector3(sx, sy, 1f);
    }
}
