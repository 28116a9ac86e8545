namespace Quillstones.Engine;

/// <summary>Receives named animation events of an animator on the same object.</summary>
public interface IAnimationEventHandler
{
    void OnAnimationEvent(Animator animator, string name);
}
