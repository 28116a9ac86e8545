/*
 * Numbers the reward icons; IconArt.Sprite draws 2 as the life icon.
 */
namespace Quillstones.Game;

public enum PUIIconType
{
    SlimeSell = 0,
    MonsterDieGold = 1,
    MonsterDieRound = 2,
    MineGold = 3,
}
