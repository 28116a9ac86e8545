using Quillstones.Engine;
using Quillstones.Engine.UI;

namespace Quillstones.Game.Battle;

/// <summary>The look of one kind of flying reward icon.</summary>
public sealed class UIIconSprite
{
    public PUIIconType type;
    public Sprite? sptIcon;
    public int iconCount = 10;
    public string strAniName = "";

    /// <summary>Easing of the flight over 0..1.</summary>
    public Func<float, float> curveCoinUp = static t => t;
}
