/*
 * Parses each colour from its hex string once, when the type initialises, and shares it as a
 * read-only field. Element picks a body and deep pair from those fields; any number but 1 or 2, so
 * 0 or 7 as well as 3, gets the Light pair.
 */
using Quillstones.Engine;

namespace Quillstones.Game.Art;

/// <summary>The battle's colours, one place for every picture.</summary>
public static class ArtPalette
{
    public static readonly Color Fire = Color.FromHex("#FF6B3D");
    public static readonly Color FireDeep = Color.FromHex("#C2361B");
    public static readonly Color Ice = Color.FromHex("#5BC8F5");
    public static readonly Color IceDeep = Color.FromHex("#1F7FB8");
    public static readonly Color Light = Color.FromHex("#FFD84A");
    public static readonly Color LightDeep = Color.FromHex("#C99A12");
    public static readonly Color Crown = Color.FromHex("#FFC83D");
    public static readonly Color CrownDeep = Color.FromHex("#B8801A");
    public static readonly Color Stone = Color.FromHex("#6B5B4E");
    public static readonly Color Moss = Color.FromHex("#2E3B2C");
    public static readonly Color Path = Color.FromHex("#C9B48A");
    public static readonly Color Outline = Color.FromHex("#2A1C22");
    /// <summary>
    /// ArtMotifs fills both the eyes and the smile with this, so a change recolours the mouth too.
    /// </summary>
    public static readonly Color Eye = Color.FromHex("#23171C");
    /// <summary>
    /// Equal to Light but held separately, so changing one leaves the other alone.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFD84A");
    public static readonly Color Warning = Color.FromHex("#FF4D4D");
    public static readonly Color Frost = Color.FromHex("#BFEFFF");
    public static readonly Color Steel = Color.FromHex("#9AA7B8");
    public static readonly Color Elixir = Color.FromHex("#C65BF5");

    /// <summary>
    /// A t of 0 gives c and 1 gives white.
    /// </summary>
    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t);

    /// <summary>
    /// WithAlpha puts c's own alpha back after the blend, so darkening never changes how
    /// transparent the colour is.
    /// </summary>
    public static Color Darker(Color c, float t) => Color.Lerp(c, Color.Black, t).WithAlpha(c.A);

    /// <summary>Body and deep colour of a slime element (1 Fire, 2 Ice, 3 Light; heroes share theirs).</summary>
    public static (Color Body, Color Deep) Element(int element) => element switch
    {
        1 => (Fire, FireDeep),
        2 => (Ice, IceDeep),
        _ => (Light, LightDeep),
    };
}
