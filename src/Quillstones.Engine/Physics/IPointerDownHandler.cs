namespace Quillstones.Engine;

/// <summary>The primary pointer went down on a box of this object (and not over the UI).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
