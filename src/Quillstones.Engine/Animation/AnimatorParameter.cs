namespace Quillstones.Engine;

/// <summary>A named parameter of a controller with its starting value (bools and triggers as 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultValue, int Index);
