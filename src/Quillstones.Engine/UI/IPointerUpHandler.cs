namespace Quillstones.Engine.UI;

/// <summary>The pointer that went down over this element was released (anywhere). Handlers are looked up from the hit element up through its parents.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
