using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Audio;

/// <summary>Sound effects; each name is also the clip's file name under "Audio/SFX/".</summary>
public enum PAudioSFX
{
    BackClick = 0,
    Click = 1,
    SlimeSpawn = 2,
    SlimeUpgrade = 3,
    SlimeAttack = 4,
    SlimeDown = 5,
    MonsterFreeze = 6,
    MonsterFire = 7,
    MonsterLight = 8,
    Hit = 9,
    Sell = 10,
    TextUp = 11,
    Coin = 12,
    Electric = 13,
    Thud = 14,
    Clock = 15,
    MineOpen = 16,
}
