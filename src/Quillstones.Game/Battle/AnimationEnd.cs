using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle;

/// <summary>Reports the end of an animation (event "OnEndAnim") and then destroys or hides its object if asked.</summary>
public sealed class AnimationEnd : Component, IAnimationEventHandler
{
    public const string EndEvent = "OnEndAnim";

    public bool isAnimDestory;
    public bool isAnimActive;
    public bool isAnimEnd;

    public void OnEndAnim()
    {
        isAnimEnd = true;
        if (isAnimDestory) SceneObject.Destroy(Owner);
        else if (isAnimActive) Owner.SetActive(false);
    }

    public void OnAnimationEvent(Animator animator, string name)
    {
        if (name == EndEvent) OnEndAnim();
    }
}
