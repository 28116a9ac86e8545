namespace Quillstones.Engine;

/// <summary>Told once when another box starts to overlap a box of this object and one of the two is a trigger.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(BoxCollider other);
}
