using Quillstones.Engine;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Ui;

/// <summary>The picture of one interface language.</summary>
public sealed class UIImageTranslate
{
    /// <summary>A <see cref="PLanguage"/> value.</summary>
    public int language = (int)PLanguage.None;

    public Sprite? sptImg;
}
