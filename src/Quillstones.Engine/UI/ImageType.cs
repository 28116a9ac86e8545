namespace Quillstones.Engine.UI;

public enum ImageType
{
    /// <summary>Stretched over the rect (or fitted, with preserve aspect).</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the centre stretches.</summary>
    Sliced,

    /// <summary>Shows a part given by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
