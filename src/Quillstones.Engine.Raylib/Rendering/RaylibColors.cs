/*
 * Converts a colour through its four 8-bit channels into raylib's struct.
 */
using RColor = Raylib_cs.Color;

namespace Quillstones.Engine.Raylib;

internal static class RaylibColors
{
    public static RColor From(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
