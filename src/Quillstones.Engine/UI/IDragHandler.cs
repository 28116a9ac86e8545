namespace Quillstones.Engine.UI;

/// <summary>The pointer moved while dragging this element. Handlers are looked up from the hit element up through its parents.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
