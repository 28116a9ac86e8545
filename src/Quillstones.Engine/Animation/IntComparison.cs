/*
 * Names the tests an int condition can make, both bounds strict.
 */
namespace Quillstones.Engine;

public enum IntComparison
{
    Equals,
    NotEqual,
    Greater,
    Less,
}
