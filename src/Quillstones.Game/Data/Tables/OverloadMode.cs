namespace Quillstones.Game.Data.Tables;

/// <summary>Settings of the Overload mode; only the first row of its table is used.</summary>
public sealed class OverloadMode
{
    /// <summary>Battle gold per normal monster killed.</summary>
    public int DEFALUT_MONSTER_GOLD;

    /// <summary>Milliseconds between two monster releases.</summary>
    public int MONSTER_SPAWN_TIME;

    /// <summary>Seconds of every round.</summary>
    public int DEFALUT_ROUND_TIME;

    /// <summary>Battle gold for one random slime.</summary>
    public int SLIME_SPAWN_COST;

    /// <summary>Price of the first element upgrade.</summary>
    public int DEFALUT_SLIME_UPGRADE;

    /// <summary>Price increase per element upgrade bought.</summary>
    public int INCREASE_SLIME_UPGRADE;

    /// <summary>The battle is lost once more monsters than this are on the path.</summary>
    public int MAX_MONSTER_COUNT;

    /// <summary>Battle gold at the start.</summary>
    public int DEFALUT_START_GOLD;

    /// <summary>Monsters removed from the path by a resurrection.</summary>
    public int RESURRECT_MONSTER_COUNT;

    /// <summary>Carried in the file; the reward reads the Classic value.</summary>
    public int BOSS_KILL_ELIXIR;

    /// <summary>Rounds whose number is a multiple of this are boss rounds.</summary>
    public int BOSS_SPAWN_ROUND;

    /// <summary>Gold left at game over per elixir paid.</summary>
    public int GOlD_ELIXIR_DIV;
}
