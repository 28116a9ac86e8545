using Quillstones.Engine;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle;

/// <summary>
/// The game's own generator (xorshift-style, two 32-bit words) and its weighted draws. One state
/// for the whole run, kept by the world: a new world starts from the fixed seed, never reseeded;
/// start-up only advances it.
/// </summary>
public sealed class PercentHelper : WorldState
{
    public const uint Seed0 = 0x6CF4C7DB;
    public const uint Seed1 = 0x4D3F1E5B;

    private uint _s0 = Seed0;
    private uint _s1 = Seed1;

    /// <summary>Back to the fixed seed, then advanced by the given draws as start-up does; for runs that must repeat.</summary>
    public static void Restart(int draws)
    {
        PercentHelper state = World.Current.GetSystem<PercentHelper>();
        state._s0 = Seed0;
        state._s1 = Seed1;
        for (int i = 0; i < draws; i++) Next(ref state._s0, ref state._s1);
    }

    /// <summary>One step of the generator on the given state; answers the raw 32-bit value.</summary>
    public static uint Next(ref uint s0, ref uint s1)
    {
        uint t = s0;
        uint u = s1;
        s0 = u;
        t ^= t << 23;
        t ^= t >> 17;
        s1 = t ^ u;
        s0 >>= 1;
        s1 >>= 1;
        return unchecked(s0 + s1);
    }

    /// <summary>0 to maxValue − 1; the raw value when maxValue is 0.</summary>
    public static uint random(uint maxValue)
    {
        PercentHelper state = World.Current.GetSystem<PercentHelper>();
        uint r = Next(ref state._s0, ref state._s1);
        return maxValue == 0 ? r : r % maxValue;
    }

    public static int RandomSlime(int type)
    {
        switch (type)
        {
            case 1: case 2: case 3: case 101: case 102: case 103:
                return type;
        }
        List<SlimeFrequency> rows = JsonManager.Ins.SlimeFrequency;
        int total = 0;
        for (int i = 0; i < rows.Count; i++)
            if (IsCandidate(rows[i], type)) total += rows[i].Frequency;
        if (total <= 0) return 0;
        uint r = random(unchecked((uint)(total * 100)));
        return PickSlime(rows, type, r);
    }

    /// <summary>The candidate whose running weight (× 100) first exceeds r; 0 when none does.</summary>
    public static int PickSlime(List<SlimeFrequency> rows, int type, uint r)
    {
        long running = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            SlimeFrequency row = rows[i];
            if (!IsCandidate(row, type)) continue;
            running += row.Frequency * 100L;
            if (r < running) return row.SlimeID;
        }
        return 0;
    }

    private static bool IsCandidate(SlimeFrequency row, int type) => type switch
    {
        (int)PRandomSlimeType.All => true,
        (int)PRandomSlimeType.Normal => row.SlimeID is 1 or 2 or 3,
        (int)PRandomSlimeType.Hero => row.SlimeID is 101 or 102 or 103,
        _ => false,
    };

    public static bool SlimeMerge(int heroCount)
    {
        uint r = random(1000000);
        List<SlimeMergeFrequency> rows = JsonManager.Ins.SlimeMergeFrequency;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].HeroCount == heroCount) return r < (uint)Math.Max(0, rows[i].Frequency * 100);
        return false;
    }

    public static bool IceAttack(int successPercent) => random(1000000) <= (long)successPercent * 100;

    public static bool CriticalCheck(int percent) => random(10000000) < (long)percent * 1000;

    public static PBossProperty RandomBoss(List<PBossProperty>? bossList)
    {
        if (bossList is null || bossList.Count == 0)
        {
            LogError("RandomBoss Error! bossList is null or count is 0");
            return PBossProperty.None;
        }
        uint r = random(1000000);
        PBossProperty boss = PickBoss(bossList, r);
        if (boss == PBossProperty.None) LogError("보스 에러");
        return boss;
    }

    /// <summary>
    /// Steps of 1000000 / (count − 1): the last kind of the bag is out of reach while others remain,
    /// which is what keeps Black at the end of every cycle.
    /// </summary>
    public static PBossProperty PickBoss(List<PBossProperty> bossList, uint r)
    {
        float step = 1000000f / (bossList.Count - 1);
        float sum = 0f;
        for (int i = 0; i < bossList.Count; i++)
        {
            sum += step;
            if (r < sum) return bossList[i];
        }
        return PBossProperty.None;
    }

    private static void LogError(string message)
    {
        if (World.HasCurrent) World.Current.Log.Error(message);
    }
}
