using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle.Monsters;

/// <summary>
/// The float of a damage number: it pops, rises and fades over its life. Numbers shown one after
/// another on the same monster start side by side so a burst of hits stays readable.
/// </summary>
public sealed class DamageTextMotion : Component
{
    public float rise = 64f;
    public float duration = 0.8f;

    private DamageText? _text;
    private float _time;
    private float _lane;

    protected override void Awake() => _text = GetComponent<DamageText>();

    protected override void OnEnable()
    {
        _time = 0f;
        _lane = DamageNumbers.Of(World).NextLane();
        Apply();
    }

    protected override void Update()
    {
        // The number lives its duration divided by the game speed, like its timer.
        _time += World.Clock.DeltaTime * Math.Max(World.Clock.TimeScale, 1f);
        Apply();
    }

    private void Apply()
    {
        float t = duration > 0f ? Math.Clamp(_time / duration, 0f, 1f) : 1f;
        bool big = _text?.shownType is PDamageType.Critical;
        float up = 1f - (1f - t) * (1f - t);
        RectTransform rt = RectTransform.Of(Owner);
        rt.AnchoredPosition = new Vector2(_lane, 26f + rise * up);

        // A quick overshoot, then settle: criticals land bigger.
        float settle = big ? 1.25f : 1f;
        float pop = t < 0.12f ? settle * (0.6f + 0.9f * (t / 0.12f)) : settle * (1.5f - 0.5f * Math.Clamp((t - 0.12f) / 0.12f, 0f, 1f));
        if (t >= 0.24f) pop = settle;
        Owner.LocalScale = new Vector3(pop, pop, 1f);

        if (_text?.txDamage is { } label)
        {
            float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            label.Color = label.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        }
    }
}
