namespace Quillstones.Engine;

/// <summary>A named state of a controller: the clip it plays, a speed factor and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new(2);

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, int index)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Index = index;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }

    /// <summary>The clip played; a state without one just waits for its transitions.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Transitions from any state are not taken while in this state (a death that a freeze must not interrupt).</summary>
    public bool IgnoresAnyState { get; set; }

    public int Index { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    /// <summary>A transition from this state to another one.</summary>
    public AnimatorTransition To(AnimatorState target) => Controller.AddTransition(this, target);

    public override string ToString() => Name;
}
