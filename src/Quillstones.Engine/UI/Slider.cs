/*
 * Turns pointer positions into a clamped number and shows it by moving anchors. Press and drag
 * events go through SetFromPointer to NormalizedValue and on to Value, whose setter stores the
 * number, redraws and then notifies subscribers. Limits and rounding are applied only when a value
 * is assigned, so set them before the value.
 */
using System.Reactive.Subjects;

namespace Quillstones.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0..1 by default), set by
/// pressing or dragging over the slider. The fill rect's far anchor and the handle's anchors follow
/// the value; the pointer maps to the value over the handle area (the slider's own rect when unset).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private readonly Subject<float> _changed = new();
    private float _value;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    /// <summary>The rect the pointer is mapped over (usually the handle's parent, inset by half a handle).</summary>
    public RectTransform? HandleArea { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }

    public IObservable<float> OnValueChanged => _changed;

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            // Repeats end here after clamping and rounding, so a whole-number drag notifies only
            // when it reaches another step.
            if (v == _value) return;
            // Stored and drawn before notifying, so a subscriber that reads the slider sees the
            // new state.
            _value = v;
            UpdateVisuals();
            _changed.OnNext(v);
        }
    }

    public float NormalizedValue
    {
        // Equal limits would divide zero by zero, so they read as 0.
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float value)
    {
        // No equality check here, so the anchors are refreshed even for an unchanged value.
        _value = Clamp(value);
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower limit exceeds the upper, so reversed limits are put in
        // order first.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        // Midpoints round to the even number: 2.5 gives 2, 3.5 gives 4.
        return WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>Moves the fill and handle anchors to the value.</summary>
    public void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is not null)
        {
            // Only the anchors along the slide axis change. At t = 0.25 the fill spans 0 to 0.25,
            // or 0.75 to 1 when reversed.
            if (vertical)
            {
                FillRect.AnchorMin = new Vector2(FillRect.AnchorMin.X, reverse ? 1f - t : 0f);
                FillRect.AnchorMax = new Vector2(FillRect.AnchorMax.X, reverse ? 1f : t);
            }
            else
            {
                FillRect.AnchorMin = new Vector2(reverse ? 1f - t : 0f, FillRect.AnchorMin.Y);
                FillRect.AnchorMax = new Vector2(reverse ? 1f : t, FillRect.AnchorMax.Y);
            }
        }
        if (HandleRect is not null)
        {
            float at = reverse ? 1f - t : t;
            if (vertical)
            {
                HandleRect.AnchorMin = new Vector2(HandleRect.AnchorMin.X, at);
                HandleRect.AnchorMax = new Vector2(HandleRect.AnchorMax.X, at);
            }
            else
            {
                HandleRect.AnchorMin = new Vector2(at, HandleRect.AnchorMin.Y);
                HandleRect.AnchorMax = new Vector2(at, HandleRect.AnchorMax.Y);
            }
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (Interactable) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Interactable) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (Interactable) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        Vector2 n = (HandleArea ?? Rect).ScreenToNormalized(screen);
        // Inverts the mapping of UpdateVisuals: right to left over 0..10, n.X = 0.3 gives t = 0.7
        // and value 7.
        float t = Direction switch
        {
            SliderDirection.LeftToRight => n.X,
            SliderDirection.RightToLeft => 1f - n.X,
            SliderDirection.BottomToTop => n.Y,
            _ => 1f - n.Y,
        };
        // A drag can leave the area, so t is held to 0..1.
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    /// <summary>
    /// Places the anchors even if Value was never changed from its default.
    /// </summary>
    protected override void Start() => UpdateVisuals();

    protected override void OnDestroy() => _changed.OnCompleted();
}
