using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Flow;

/// <summary>A slime picture that idles on the start-up screens: hops, squashes on landing, stretches on take-off.</summary>
public sealed class HoppingSlime : Component
{
    public float period = 1.1f;
    public float height = 60f;
    public float phase;

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _time;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is not null) _rest = _rect.AnchoredPosition;
        _time = phase * period;
    }

    protected override void Update()
    {
        if (_rect is null) return;
        _time += World.Clock.UnscaledDeltaTime;
        float u = _time % period / period;
        // The first 70 % is in the air, the rest on the ground, squashing and recovering.
        float lift, sx, sy;
        if (u < 0.7f)
        {
            float a = u / 0.7f;
            lift = 4f * a * (1f - a);
            float stretch = 0.08f * (1f - MathF.Abs(2f * a - 1f));
            sx = 1f - stretch;
            sy = 1f + stretch;
        }
        else
        {
            float g = (u - 0.7f) / 0.3f;
            float squash = 0.14f * MathF.Sin(g * MathF.PI);
            lift = 0f;
            sx = 1f + squash;
            sy = 1f - squash;
        }
        _rect.AnchoredPosition = new Vector2(_rest.X, _rest.Y + lift * height);
        Owner.LocalScale = new Vector3(sx, sy, 1f);
    }
}
