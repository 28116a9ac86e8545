namespace Quillstones.Engine.UI;

/// <summary>The pointer moved past the drag threshold after going down over this element. Handlers are looked up from the hit element up through its parents.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
