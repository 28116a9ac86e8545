using System.Reactive;

namespace Quillstones.Engine.UI;

/// <summary>Hands an option row's click to its drop-down.</summary>
internal sealed class DropdownPick(Dropdown dropdown, int index) : IObserver<Unit>
{
    public void OnNext(Unit value) => dropdown.Pick(index);
    public void OnCompleted() { }
    public void OnError(Exception error) { }
}
