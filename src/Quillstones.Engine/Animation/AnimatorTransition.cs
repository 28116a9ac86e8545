namespace Quillstones.Engine;

/// <summary>
/// A switch to another state, taken at once when all its conditions hold (and the exit time,
/// if set, has been reached). Triggers it tests are cleared when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new(1);

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    public AnimatorController Controller { get; }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Normalised time of the source state the transition waits for; null waits for nothing.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>A transition from any state may restart its own target state only when this is set.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        AnimatorParameter p = Controller.Require(parameter, AnimatorParameterType.Bool);
        _conditions.Add(new AnimatorCondition(p.Index, p.Type, IntComparison.Equals, value ? 1 : 0));
        return this;
    }

    public AnimatorTransition WhenTrigger(string parameter)
    {
        AnimatorParameter p = Controller.Require(parameter, AnimatorParameterType.Trigger);
        _conditions.Add(new AnimatorCondition(p.Index, p.Type, IntComparison.Equals, 1));
        return this;
    }

    public AnimatorTransition WhenInt(string parameter, IntComparison comparison, int value)
    {
        AnimatorParameter p = Controller.Require(parameter, AnimatorParameterType.Int);
        _conditions.Add(new AnimatorCondition(p.Index, p.Type, comparison, value));
        return this;
    }

    /// <summary>Waits until the source state's normalised time reaches the value (1 = the end of its first play).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    internal bool CanTake(int[] values, float normalizedTime)
    {
        if (ExitTime is float exit && normalizedTime < exit) return false;
        for (int i = 0; i < _conditions.Count; i++)
        {
            AnimatorCondition c = _conditions[i];
            if (!c.Holds(c.Parameter < values.Length ? values[c.Parameter] : 0)) return false;
        }
        return true;
    }

    internal void ConsumeTriggers(int[] values)
    {
        for (int i = 0; i < _conditions.Count; i++)
            if (_conditions[i].Type == AnimatorParameterType.Trigger && _conditions[i].Parameter < values.Length) values[_conditions[i].Parameter] = 0;
    }
}
