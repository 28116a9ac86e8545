using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Gallery;

/// <summary>One row of the gallery's long list.</summary>
public sealed class GalleryRow : Component
{
    public Image? background;
    public Text? index;
    public Text? value;
}
