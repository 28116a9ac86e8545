/*
 * Tests a parameter's current int against a fixed value; only Int parameters use the comparison,
 * while bools and triggers, held as 0 or 1, always test for equality.
 */
namespace Quillstones.Engine;

/// <summary>One test of a transition on a parameter's current value.</summary>
public readonly record struct AnimatorCondition(int Parameter, AnimatorParameterType Type, IntComparison Comparison, int Value)
{
    internal bool Holds(int current) => Type switch
    {
        AnimatorParameterType.Int => Comparison switch
        {
            IntComparison.Equals => current == Value,
            IntComparison.NotEqual => current != Value,
            IntComparison.Greater => current > Value,
            _ => current < Value,
        },
        _ => current == Value,
    };
}
