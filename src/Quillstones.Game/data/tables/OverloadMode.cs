namespace Quillstones.Game;

/// <summary>Settings of the Overload mode; only the first row of its table is used.</summary>
public sealed class OverloadMode
{
    public int DEFALUT_MONSTER_GOLD;

    public int MONSTER_SPAWN_TIME;

    public int DEFALUT_ROUND_TIME;

    public int SLIME_SPAWN_COST;

    public int DEFALUT_SLIME_UPGRADE;

    public int INCREASE_SLIME_UPGRADE;

    public int MAX_MONSTER_COUNT;

    public int DEFALUT_START_GOLD;

    public int RESURRECT_MONSTER_COUNT;

    public int BOSS_KILL_ELIXIR;

    public int BOSS_SPAWN_ROUND;

    public int GOlD_ELIXIR_DIV;
}
