namespace Quillstones.Engine;

public enum AnimatorParameterType
{
    Bool,
    Int,

    /// <summary>A bool that a transition using it clears when taken.</summary>
    Trigger,
}
