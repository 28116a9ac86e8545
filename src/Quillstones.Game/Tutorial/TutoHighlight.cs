using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Art;

namespace Quillstones.Game.Tutorial;

/// <summary>
/// The tutorial's highlight: a pulsing gold frame round a control and a hand pointing at it. The
/// frame follows the control's place on screen every frame, wherever the control's own canvas
/// lays it out, so it stays on the control at every window size.
/// </summary>
public sealed class TutoHighlight : Component
{
    private const float PulseSeconds = 0.9f;
    private const float HandSize = 120f;

    /// <summary>A round-ended frame (the circle) or one with rounded corners (the square).</summary>
    public bool round;

    public Image? imgFrame;
    public Image? imgHand;

    private Selectable? _target;
    private Vector2 _targetSize;
    private bool _handDown;

    /// <summary>The control the frame rings, or nothing while hidden.</summary>
    public Selectable? Target => Owner.ActiveSelf ? _target : null;

    public void Show(Selectable? target)
    {
        if (target is null)
        {
            Hide();
            return;
        }
        _target = target;
        _targetSize = Vector2.Zero;
        Owner.SetActive(true);
        Follow();
    }

    public void Hide()
    {
        _target = null;
        Owner.SetActive(false);
    }

    protected override void Update() => Follow();

    /// <summary>Puts the frame on the control and the hand beside it, pulsing and bobbing.</summary>
    public void Follow()
    {
        if (_target is not { Exists: true } target || RectTransform.Of(Owner).Canvas is not { } canvas) return;
        Rect screen = target.Rect.ScreenRect;
        Vector2 centre = canvas.ScreenToCanvas(new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f));
        RectTransform rect = RectTransform.Of(Owner);
        rect.AnchoredPosition = centre;
        // A control shown in the same step has its size only after its first layout.
        Vector2 size = target.Rect.Size;
        if (size.X <= 0f) size = target.Rect.SizeDelta;
        if (size != _targetSize && imgFrame is not null)
        {
            _targetSize = size;
            imgFrame.Sprite = TutorialArt.Frame(size, round);
            imgFrame.Rect.SizeDelta = new Vector2(imgFrame.Sprite.Width, imgFrame.Sprite.Height);
        }

        float phase = (float)(World.Clock.RealTime % PulseSeconds / PulseSeconds);
        float wave = MathF.Sin(phase * MathF.PI * 2f);
        if (imgFrame is not null)
        {
            float s = 1f + 0.012f * wave;
            imgFrame.Owner.LocalScale = new Vector3(s, s, 1f);
        }
        if (imgHand is null) return;

        // The hand comes from the side with room: from above for controls near the bottom edge,
        // from below otherwise, and from the left for controls in the right half.
        bool down = centre.Y - _targetSize.Y * 0.5f < HandSize * 1.6f;
        if (down != _handDown || imgHand.Sprite is null)
        {
            _handDown = down;
            imgHand.Sprite = TutorialArt.Hand(down);
            imgHand.Rect.Pivot = down ? new Vector2(TutorialArt.HandTip.X, 1f - TutorialArt.HandTip.Y) : TutorialArt.HandTip;
        }
        float side = centre.X > canvas.Size.X * 0.5f ? -0.22f : 0.22f;
        float bob = 12f * MathF.Abs(wave);
        var tip = new Vector2(_targetSize.X * side, down ? _targetSize.Y * 0.25f + bob : -_targetSize.Y * 0.25f - bob);
        // Kept inside the canvas: the hand is about as tall as 1.25 of its width.
        Vector2 pivot = imgHand.Rect.Pivot;
        float left = centre.X + tip.X - pivot.X * HandSize, right = left + HandSize;
        if (left < 0f) tip = new Vector2(tip.X - left, tip.Y);
        else if (right > canvas.Size.X) tip = new Vector2(tip.X - (right - canvas.Size.X), tip.Y);
        imgHand.Rect.AnchoredPosition = tip;
    }
}
