namespace Quillstones.Engine.UI;

/// <summary>Built-in pictures of the UI kit, one set per world.</summary>
public sealed class UiSprites : WorldState
{
    private readonly Sprite _white = new("UI/Builtin/White", 1, 1, static () =>
    {
        var image = new ImageData(1, 1);
        image.SetPixel(0, 0, Color.White);
        return image;
    });

    /// <summary>A 1 x 1 white pixel: a plain colour drawn as a sprite (for radial fills).</summary>
    public static Sprite White => World.Current.GetSystem<UiSprites>()._white;
}
