using System.Reactive;
using System.Reactive.Subjects;

namespace Quillstones.Engine.UI;

/// <summary>
/// A pressable control. <see cref="OnClick"/> fires when the pointer is released over the same
/// button it went down on, while the button is interactable. Drawn 4 units lower while pressed.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly Subject<Unit> _clicks = new();

    public Button()
    {
        PressedOffset = 4f;
    }

    public IObservable<Unit> OnClick => _clicks;

    /// <summary>The label made by <see cref="UiStyle.CreateButton"/>, if any.</summary>
    public Text? Label { get; set; }

    /// <summary>Clicks from code (keyboard shortcuts, tests); ignored when not interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) _clicks.OnNext(Unit.Default);
    }

    public void OnPointerClick(PointerEventData e) => Click();

    protected override void OnDestroy() => _clicks.OnCompleted();
}
