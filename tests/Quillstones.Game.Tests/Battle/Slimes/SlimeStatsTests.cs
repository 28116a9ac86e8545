/*
 * Checks the arithmetic behind a slime's numbers: the attack gained from upgrades during a battle,
 * the element of a hero kind, and the starting numbers of a new slime. The first two call
 * SlimeStats directly with plain values. The last one writes upgrades into the user's save and
 * compares the result of Create with sums taken from the tables, so it holds when table values
 * change.
 */
using Quillstones.Game.Battle;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Slimes;

public sealed class SlimeStatsTests
{
    /// <summary>
    /// The share counts in ten-thousandths: 1000 * 2 * 500 / 10000 = 100, and 333 * 1 * 1000 /
    /// 10000 = 33.3 becomes 33. The last case multiplies up to 2.5 quadrillion before dividing,
    /// which needs long throughout.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 500, 0)]
    [InlineData(1000, 2, 500, 100)]
    [InlineData(333, 1, 1000, 33)]
    [InlineData(7, 3, 100, 0)]
    [InlineData(250_000_000_000, 4, 2500, 250_000_000_000)]
    public void EachElementUpgradeOfTheBattleAddsItsShareOfTheAttackRoundedDown(long attack, int upgrades, int share, long added) =>
        Assert.Equal(added, SlimeStats.UpgradeAttack(attack, upgrades, share));

    /// <summary>
    /// Hero kinds are their normal kind plus 100, so 103 answers 3, while normal kinds answer
    /// themselves.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(101, 1)]
    [InlineData(103, 3)]
    public void AHeroSharesTheElementOfItsNormalKind(int kind, int element) => Assert.Equal(element, SlimeStats.ElementOf(kind));

    [Fact]
    public void ANewSlimeHasItsRowsNumbersWithThePlayersUpgradesOfItsKindOnly()
    {
        const int Ice = 2, Level = 3, AttackLevel = 4, SkillLevel = 2;
        using var battle = new BattleWorld();
        JsonManager tables = JsonManager.Ins;
        NUserInfo user = NUserInfo.Ins;
        user.saveInfo.resourceInfo.Add(new NGResourceInfo((int)ResourceType.SlimeUpgrade, Ice, -1, AttackLevel, 0, 0, DateTime.MinValue));
        user.saveInfo.resourceInfo.Add(new NGResourceInfo((int)ResourceType.SlimeSkillUpgrade, Ice, -1, SkillLevel, 0, 0, DateTime.MinValue));
        // Another kind's upgrades leave an ice slime alone.
        user.saveInfo.resourceInfo.Add(new NGResourceInfo((int)ResourceType.SlimeUpgrade, 1, -1, 9, 0, 0, DateTime.MinValue));
        Slime row = SlimeStats.FindRow(tables.Slime, Ice, Level)!;
        SlimeUpgrade plus = tables.SlimeUpgrade.Single(p => p.SlimeID == Ice);
        // Skill upgrades have one row per level, so the row for level 2 already holds the whole
        // bonus.
        SlimeSkillUpgrade skill = tables.SlimeSkillUpgrade.Single(k => k.SlimeID == Ice && k.Level == SkillLevel);

        NGSlimeInfo info = SlimeStats.Create(row, Ice, Level, 77, tables, user);

        Assert.Equal((Ice, Level, 77), (info.SlimeID, info.Level, info.SlimeUID));
        // The attack bonus is multiplied by the upgrade level, here 4, but the critical bonus
        // below is added once whatever the level.
        Assert.Equal(row.Attack + AttackLevel * plus.PlusAttack, info.Attack);
        Assert.Equal(row.CriticalDamage + plus.CriticalDamage, info.CriticalDamage);
        // The skill upgrade shortens the cooldown, so it is the one bonus that is subtracted.
        Assert.Equal((float)(row.CoolTime - skill.CoolTime), info.CoolTime);
        Assert.Equal(row.SkillDamage + skill.SkillDamage, info.SkillDamage);
        Assert.Equal(row.SkillEtc + skill.SkillEtc, info.SkillEtc);
        Assert.Equal((row.AttackSpeed, row.Range, row.Price), (info.AttackSpeed, info.Range, info.Price));
        // Upgrades bought during a battle are kept apart from the saved ones and start at zero.
        Assert.Equal(0, info.UpgradeAttack);
    }
}
