namespace Quillstones.Engine.UI;

/// <summary>Pressed and released over this same element, without a drag taken by another. Handlers are looked up from the hit element up through its parents.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
