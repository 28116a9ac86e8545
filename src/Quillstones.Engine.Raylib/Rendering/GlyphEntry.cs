using Raylib_cs;

namespace Quillstones.Engine.Raylib;

/// <summary>A rasterised glyph: where it sits in the atlas and its offset from the pen on the baseline.</summary>
internal readonly record struct GlyphEntry(int Page, Rectangle Source, int X0, int Y0)
{
    public bool IsEmpty => Source.Width <= 0f || Source.Height <= 0f;
}
