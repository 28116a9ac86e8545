using System.Collections;
using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Ui;

/// <summary>
/// Replays a button's tap animation on every click: the state <see cref="strAnimationName"/> of
/// the object's animator, or, on an object without one, our built-in squash-and-bounce of the
/// button's scale (in real time, so it also plays while the game is paused).
/// </summary>
public sealed class UIAnimationController : Component
{
    public enum Animation_Type
    {
        UI_Touch_Ani,
    }

    /// <summary>Length of the built-in tap animation in seconds.</summary>
    public const float TapSeconds = 0.18f;

    public string strAnimationName = nameof(Animation_Type.UI_Touch_Ani);

    private IDisposable? _clicks;
    private Routine? _tap;
    private Vector3 _restScale = Vector3.One;

    /// <summary>Number of taps played (for the screens' tests and the debug overlay).</summary>
    public int PlayCount { get; private set; }

    protected override void Start()
    {
        Button? button = GetComponent<Button>();
        if (button is null) return;
        _restScale = Owner.LocalScale;
        _clicks = button.OnClick.Subscribe(_ => Play());
    }

    private void Play()
    {
        PlayCount++;
        if (Owner.GetComponent<IAnimationStatePlayer>() is { } player)
        {
            player.Play(strAnimationName, 0, 0f);
            return;
        }
        StopRoutine(_tap);
        Owner.LocalScale = _restScale;
        _tap = StartRoutine(Squash());
    }

    /// <summary>Down to 90 %, up past the rest size to 105 %, then back.</summary>
    private IEnumerator Squash()
    {
        float t = 0f;
        while (t < TapSeconds)
        {
            yield return null;
            t += World.Clock.UnscaledDeltaTime;
            float u = MathF.Min(1f, t / TapSeconds);
            float s = u < 0.35f ? 1f - 0.1f * (u / 0.35f)
                : u < 0.7f ? 0.9f + 0.15f * ((u - 0.35f) / 0.35f)
                : 1.05f - 0.05f * ((u - 0.7f) / 0.3f);
            Owner.LocalScale = new Vector3(_restScale.X * s, _restScale.Y * s, _restScale.Z);
        }
        Owner.LocalScale = _restScale;
    }

    protected override void OnDestroy() => _clicks?.Dispose();
}
