namespace Quillstones.Engine.UI;

/// <summary>A piece of one line in one style, at an x offset from the line's start (canvas units at the laid-out size).</summary>
public readonly record struct TextSegment(ReadOnlyMemory<char> Text, int SpanIndex, float X, int Start);
