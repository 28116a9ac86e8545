namespace Quillstones.Engine.UI;

/// <summary>Built-in pictures of the UI kit.</summary>
public static class UiSprites
{
    private static Sprite? s_white;

    /// <summary>A 1 x 1 white pixel: a plain colour drawn as a sprite (for radial fills).</summary>
    public static Sprite White => s_white ??= new Sprite("UI/Builtin/White", 1, 1, static () =>
    {
        var image = new ImageData(1, 1);
        image.SetPixel(0, 0, Color.White);
        return image;
    });
}
