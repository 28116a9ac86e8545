namespace Quillstones.Engine.UI;

/// <summary>The primary pointer went down over this element. Handlers are looked up from the hit element up through its parents.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
