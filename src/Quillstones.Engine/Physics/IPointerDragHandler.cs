namespace Quillstones.Engine;

/// <summary>Every frame after the press while the pointer that went down on this object is held.</summary>
public interface IPointerDragHandler
{
    void OnPointerDrag(PointerEvent e);
}
