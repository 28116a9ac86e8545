/*
 * Checks the single-row settings of both battle modes and of the boss for values a battle can run
 * on. Each row is loaded once into a static field, and the tests compare its numbers with fixed
 * bounds or with one another. The last test also crosses tables, holding the boss shield against
 * the classic boss round time.
 */
using Quillstones.Game.Data.Tables;

namespace Quillstones.Game.Tests.Data.Tables;

public sealed class SettingsTableTests
{
    private static readonly ClassicMode Classic = ShippedTables.Settings<ClassicMode>("ClassicMode");
    private static readonly OverloadMode Overload = ShippedTables.Settings<OverloadMode>("OverloadMode");
    private static readonly Boss BossSettings = ShippedTables.Settings<Boss>("Boss");

    [Fact]
    public void AClassicBattleCanStartBuyAndEnd()
    {
        Assert.True(Classic.MONSTER_SPAWN_TIME > 0 && Classic.DEFALUT_ROUND_TIME > 0 && Classic.BOSS_ROUND_TIME > 0);
        Assert.True(Classic.DEFALUT_LIFE_COUNT > Classic.DEFALUT_BOSS_DIE, "one escaped boss must not end a fresh battle");
        Assert.True(Classic.RESURRECT_LIFE_COUNT > 0);
        // The starting gold has to pay for at least one slime: with a cost of 20, a start of 20
        // passes and 19 fails.
        Assert.True(Classic.SLIME_SPAWN_COST > 0 && Classic.DEFALUT_START_GOLD >= Classic.SLIME_SPAWN_COST);
        Assert.True(Classic.DEFALUT_SLIME_UPGRADE > 0 && Classic.INCREASE_SLIME_UPGRADE >= 0);
        Assert.True(Classic.DEFALUT_MONSTER_GOLD > 0 && Classic.DEFALUT_ROUND_GOLD >= 0 && Classic.BOSS_KILL_ELIXIR > 0);
    }

    [Fact]
    public void AnOverloadBattleCanStartBuyAndEnd()
    {
        Assert.True(Overload.MONSTER_SPAWN_TIME > 0 && Overload.DEFALUT_ROUND_TIME > 0);
        Assert.True(Overload.SLIME_SPAWN_COST > 0 && Overload.DEFALUT_START_GOLD >= Overload.SLIME_SPAWN_COST);
        Assert.True(Overload.MAX_MONSTER_COUNT > 10, "the warning shows from ten below the limit");
        // Both bounds are inclusive, so a resurrect count equal to MAX_MONSTER_COUNT passes and 0
        // fails.
        Assert.InRange(Overload.RESURRECT_MONSTER_COUNT, 1, Overload.MAX_MONSTER_COUNT);
        Assert.True(Overload.GOlD_ELIXIR_DIV > 0);
    }

    [Fact]
    public void BossSkillsUseSecondsAndAShieldThatOnlySoftensDamage()
    {
        Assert.True(BossSettings.BOSS_KILL_GOLD > 0);
        Assert.InRange(BossSettings.SHIELD_ATTACK_REDUCTION, 1, 9999);
        // The shield timer reads seconds; a millisecond value would keep the shield up all battle.
        Assert.InRange(BossSettings.SHIELD_SKILL_DURATION, 1, 30);
        Assert.InRange(BossSettings.SHIELD_SKILL_COOLTIME, 1, 30);
        Assert.InRange(BossSettings.SPAWN_SKILL_COOLTIME, 1, 30);
        // A shield as long as the boss round would never drop before the clock runs out, so equal
        // values fail too.
        Assert.True(BossSettings.SHIELD_SKILL_DURATION < Classic.BOSS_ROUND_TIME);
    }
}
