namespace Quillstones.Game.Data.Tables;

/// <summary>Settings of the Classic mode; only the first row of its table is used. Times are seconds except MONSTER_SPAWN_TIME (milliseconds).</summary>
public sealed class ClassicMode
{
    /// <summary>Battle gold per normal monster killed.</summary>
    public int DEFALUT_MONSTER_GOLD;

    /// <summary>Milliseconds between two monster releases.</summary>
    public int MONSTER_SPAWN_TIME;

    /// <summary>Seconds of a normal round before its monster count is added.</summary>
    public int DEFALUT_ROUND_TIME;

    /// <summary>Lives lost when a boss outlives its round.</summary>
    public int DEFALUT_BOSS_DIE;

    /// <summary>Battle gold for one random slime.</summary>
    public int SLIME_SPAWN_COST;

    /// <summary>Price of the first element upgrade.</summary>
    public int DEFALUT_SLIME_UPGRADE;

    /// <summary>Price increase per element upgrade bought.</summary>
    public int INCREASE_SLIME_UPGRADE;

    /// <summary>Lives at the start.</summary>
    public int DEFALUT_LIFE_COUNT;

    /// <summary>Battle gold paid at the end of every round.</summary>
    public int DEFALUT_ROUND_GOLD;

    /// <summary>Battle gold at the start.</summary>
    public int DEFALUT_START_GOLD;

    /// <summary>Seconds of a boss round.</summary>
    public int BOSS_ROUND_TIME;

    /// <summary>Lives after a resurrection.</summary>
    public int RESURRECT_LIFE_COUNT;

    /// <summary>Elixir per boss killed, paid at game over in both modes.</summary>
    public int BOSS_KILL_ELIXIR;

    /// <summary>Rounds whose number is a multiple of this are boss rounds.</summary>
    public int BOSS_SPAWN_ROUND;
}
