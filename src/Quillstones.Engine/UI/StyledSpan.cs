namespace Quillstones.Engine.UI;

/// <summary>A run of the plain text in one style; <see cref="Color"/> is null where the text's own colour applies.</summary>
public readonly record struct StyledSpan(int Start, int Length, Color? Color, FontFace Face);
