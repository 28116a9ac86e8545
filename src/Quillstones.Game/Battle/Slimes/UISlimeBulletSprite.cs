using Quillstones.Engine;

namespace Quillstones.Game.Battle.Slimes;

/// <summary>The skill icon of one element on the selected-slime panel.</summary>
public sealed class UISlimeBulletSprite
{
    public int slimeProperty;
    public Sprite? sptBullet;
}
