namespace Quillstones.Engine.UI;

/// <summary>One laid-out line: its range of the plain text and its segments.</summary>
public readonly record struct TextLine(int Start, int End, int FirstSegment, int SegmentCount, float Width);
