/*
 * Keeps an on/off value that a click flips while the control is interactable, shows or hides the
 * check to match, and reports changes made through IsOn until destruction completes the stream.
 */
using System.Reactive.Subjects;

namespace Quillstones.Engine.UI;

/// <summary>An on/off switch; the check graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private readonly Subject<bool> _changed = new();
    private bool _isOn;

    public Graphic? Checkmark { get; set; }

    public IObservable<bool> OnValueChanged => _changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // The value and the check are updated first, so subscribers see the new state.
            SetIsOnWithoutNotify(value);
            _changed.OnNext(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Checkmark is not null) Checkmark.Owner.SetActive(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) IsOn = !_isOn;
    }

    protected override void OnDestroy() => _changed.OnCompleted();
}
