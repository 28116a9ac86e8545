namespace Quillstones.Game;

/// <summary>Settings of the Classic mode; only the first row of its table is used. Times are seconds except MONSTER_SPAWN_TIME (milliseconds).</summary>
public sealed class ClassicMode
{
    public int DEFALUT_MONSTER_GOLD;

    public int MONSTER_SPAWN_TIME;

    public int DEFALUT_ROUND_TIME;

    public int DEFALUT_BOSS_DIE;

    public int SLIME_SPAWN_COST;

    public int DEFALUT_SLIME_UPGRADE;

    public int INCREASE_SLIME_UPGRADE;

    public int DEFALUT_LIFE_COUNT;

    public int DEFALUT_ROUND_GOLD;

    public int DEFALUT_START_GOLD;

    public int BOSS_ROUND_TIME;

    public int RESURRECT_LIFE_COUNT;

    public int BOSS_KILL_ELIXIR;

    public int BOSS_SPAWN_ROUND;
}
