using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tutorial;

/// <summary>
/// A clear cover over one of the battle's controls during the tutorial. The control's own
/// action (a purchase, an upgrade, the pause popup) would run the battle off the script, so the
/// cover takes the press instead: in the step that rings the control it shows the press on the
/// control and moves the script on; in every other step the press does nothing.
/// </summary>
public sealed class TutoControl : Component, Engine.UI.IPointerDownHandler, Engine.UI.IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The step whose ringed control this is, or 0 for a control the tutorial keeps out of use.</summary>
    public int step;

    public Selectable? target;
    public TutoManager? manager;

    /// <summary>The hot key of the covered control; None for a control without one.</summary>
    public HotkeyAction action;

    private bool IsItsStep => step > 0 && manager is { isTutoPlay: true } m && m.Tutoindex == step;

    /// <summary>A press (or the control's hot key) would be taken now.</summary>
    public bool TakesPress => IsItsStep;

    /// <summary>The control's hot key, taken as a press is: only in the step that rings it. Answers whether it was.</summary>
    public bool OnKey()
    {
        if (!IsItsStep) return false;
        manager!.OnClickControl(step);
        return true;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsItsStep) target?.OnPointerDown(e);
    }

    public void OnPointerUp(PointerEventData e) => target?.OnPointerUp(e);

    public void OnPointerClick(PointerEventData e)
    {
        if (IsItsStep) manager?.OnClickControl(step);
    }

    protected override void Update() => Follow();

    /// <summary>Lies exactly over the control, wherever its canvas puts it.</summary>
    public void Follow()
    {
        if (target is not { Exists: true } control || RectTransform.Of(Owner).Canvas is not { } canvas) return;
        Rect screen = control.Rect.ScreenRect;
        float scale = canvas.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
        RectTransform rect = RectTransform.Of(Owner);
        rect.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f));
        rect.SizeDelta = new Vector2(screen.Width / scale, screen.Height / scale);
    }
}
