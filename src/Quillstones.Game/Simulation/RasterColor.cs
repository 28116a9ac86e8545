namespace Quillstones.Game.Simulation;

/// <summary>An opaque 8-bit colour of a <see cref="RasterImage"/>.</summary>
public readonly record struct RasterColor(byte R, byte G, byte B)
{
    public static RasterColor FromHex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
