namespace Quillstones.Engine.UI;

/// <summary>The wheel turned while the pointer was over this element. Handlers are looked up from the hit element up through its parents.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
