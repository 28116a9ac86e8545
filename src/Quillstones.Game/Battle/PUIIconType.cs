/*
 * Numbers four icon cases: slime sale, two monster deaths, mine gold.
 */
namespace Quillstones.Game.Battle;

public enum PUIIconType
{
    SlimeSell = 0,
    MonsterDieGold = 1,
    MonsterDieRound = 2,
    MineGold = 3,
}
