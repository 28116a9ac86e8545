namespace Quillstones.Engine.UI;

/// <summary>Selection (keyboard focus) arrives at or leaves an element; input fields edit while selected.</summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}
