namespace Quillstones.Engine;

/// <summary>Shape of a change over normalised time, for tweens and animation keys.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutBounce,
    OutElastic,

    /// <summary>Holds the start value and jumps to the end value at the end.</summary>
    Step,
}
