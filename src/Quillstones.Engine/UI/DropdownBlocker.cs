namespace Quillstones.Engine.UI;

/// <summary>The transparent sheet behind an open drop-down list: a press on it closes the list.</summary>
internal sealed class DropdownBlocker : Component, IPointerDownHandler
{
    public Dropdown? Dropdown { get; set; }

    public void OnPointerDown(PointerEventData e) => Dropdown?.Hide();
}
