using Quillstones.Engine;

namespace Quillstones.Game;

/// <summary>Pictures of the flying reward icons by icon type: 0 SlimeSell, 1 MonsterDieGold, 2 MonsterDieRound, 3 MineGold.</summary>
public static class IconArt
{
    /// <summary>Gold coins for sales, kills and the mine; a heart for a monster that got through.</summary>
    public static Sprite Sprite(int iconType) => iconType == 2 ? BattleSprites.LifeIcon : BattleSprites.GoldIcon;
}
