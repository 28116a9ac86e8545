using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Battle.Rounds;

/// <summary>The arithmetic of rounds over the design tables: which row a round reads, how long it lasts.</summary>
public static class RoundTable
{
    /// <summary>A boss comes every bossPeriod rounds; a period of 0 means never.</summary>
    public static bool IsBossRound(int round, int bossPeriod) => bossPeriod != 0 && round % bossPeriod == 0;

    /// <summary>The Classic round row: the last row past the end of the table, else the first with the number.</summary>
    public static ClassicModeRound? ClassicRoundRow(List<ClassicModeRound> rows, int round)
    {
        if (round > rows.Count) return rows.Count > 0 ? rows[^1] : null;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Round == round) return rows[i];
        return null;
    }

    /// <summary>The wave's row; past the end of the table a boss round takes the second-to-last row, any other round the last.</summary>
    public static T? RowOf<T>(List<T> rows, int round, bool bossRound, Func<T, int> roundOf) where T : class
    {
        int size = rows.Count;
        if (round > size)
        {
            int at = bossRound ? size - 2 : size - 1;
            return at >= 0 && at < size ? rows[at] : null;
        }
        for (int i = 0; i < size; i++)
            if (roundOf(rows[i]) == round) return rows[i];
        return null;
    }

    /// <summary>Seconds of a Classic round: the boss time on a boss round, else the base time plus a second per monster.</summary>
    public static int ClassicRoundTime(ClassicMode mode, int round, ClassicModeRound row) =>
        round % mode.BOSS_SPAWN_ROUND == 0 ? mode.BOSS_ROUND_TIME : mode.DEFALUT_ROUND_TIME + row.MonsterCount;

    /// <summary>Health past the end of the table grows by Round × 1.1 / size, taken in single precision.</summary>
    public static long GrownHealth(long health, int round, int tableSize)
    {
        float factor = (float)round * 1.1f / (float)tableSize;
        return (long)(health * (double)factor);
    }

    /// <summary>Half-second waits before the wave's monster with this id walks out, in single precision.</summary>
    public static int ReleaseSteps(float spawnTime, int monsterUID) => (int)(float)((float)(spawnTime * (float)monsterUID) * 2f);

    /// <summary>Seconds before the next round when the clock ran out on monsters still walking: one per ten, plus one.</summary>
    public static int WaitAfterClockEnd(int monstersLeft) => (monstersLeft + 9) / 10 + 1;

    /// <summary>The Classic rounds that open with an advert.</summary>
    public static bool IsAdvertRound(int round) => round == 21 || (round > 40 && round <= 501 && round % 10 == 1);
}
