namespace Quillstones.Engine;

/// <summary>One key of a track: up to four channels at a clip time; Ease shapes the motion into this key.</summary>
public readonly record struct AnimationKey(float Time, float A, float B, float C, float D, Ease Ease);
