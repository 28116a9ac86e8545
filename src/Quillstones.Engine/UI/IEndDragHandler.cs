namespace Quillstones.Engine.UI;

/// <summary>The drag of this element ended with the release. Handlers are looked up from the hit element up through its parents.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
