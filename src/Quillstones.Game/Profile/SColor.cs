/*
 * Keeps four colour channels as plain public floats and builds an engine Color from them, in R, G,
 * B, A order, on request.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Profile;

/// <summary>A colour that survives JSON.</summary>
public sealed class SColor
{
    public float R;
    public float G;
    public float B;
    public float A;

    public void CopyTo(ref Color color) => color = new Color(R, G, B, A);

    public Color GetColorInfo() => new(R, G, B, A);
}
