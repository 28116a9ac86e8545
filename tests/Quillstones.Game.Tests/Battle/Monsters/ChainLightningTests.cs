/*
 * Plays out the light skill's chain on a stepped battle: SkillAttacked strikes one monster for the
 * full attack, and timed links then carry a share of it to others. Each test stands monsters along
 * one line through Field, hits the first, steps the clock and reads health and the back reference
 * objLightBeforeMonster. Nothing happens to the later monsters until the battle is stepped, so the
 * order of stepping and asserting matters.
 */
using Quillstones.Engine;
using static Quillstones.Game.Tests.Battle.CombatSetup;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class ChainLightningTests
{
    /// <summary>
    /// Far above the damage dealt here, so no monster dies and every loss can be read as an exact
    /// difference.
    /// </summary>
    private const long Health = 100_000;

    /// <summary>
    /// Monsters differ only in x, so the distance between two of them is the difference of their
    /// arguments.
    /// </summary>
    private static Vector3 Along(float x) => Field + new Vector3(x, 0f, 0f);

    [Fact]
    public void WithOneOtherMonsterOnThePathTheChainMakesOneLinkAndDrawsItsBeam()
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject first = Monster(battle, 70, Health, 0, Along(0f));
        MonsterObject other = Monster(battle, 71, Health, 0, Along(2f));

        // 1000 × 5000 / 10000 = 500 a link.
        first.SkillAttacked(Skill(3, 1000, 5000, skillEtc: 3));
        Assert.Equal(Health - 1000, first.readHealth);
        Assert.True(first.objShortEffect!.ActiveSelf);
        Assert.Equal(Health, other.readHealth);

        // Links run on the battle's clock: 0.12 seconds is enough for the first one to land.
        battle.StepSeconds(0.12);
        Assert.Equal(Health - 500, other.readHealth);
        Assert.Equal(PDamageType.Light, LastShown(other));
        Assert.Same(first.Owner, other.objLightBeforeMonster);
        SceneObject beam = other.objLongEffect!;
        Assert.True(beam.ActiveSelf);
        // The beam hangs on the struck monster and spans the gap to the one before it: its centre
        // is the midpoint of 0 and 2, and its scale is the gap of 2 over the length of an unscaled
        // beam. It is turned by 180 degrees because the earlier monster lies towards negative x.
        Assert.Equal(Along(1f).X, beam.Position.X, 3);
        Assert.Equal(2f / MonsterObject.BeamLength, beam.LocalScale.X, 3);
        Assert.Equal(180f, beam.RotationZ, 1);

        // The skill allows three links, yet with nobody left to strike, the spare ones must
        // neither repeat the hit nor return to the first monster.
        battle.StepSeconds(1);
        Assert.Equal(Health - 500, other.readHealth);
        Assert.Equal(Health - 1000, first.readHealth);
    }

    [Fact]
    public void ALinkBeyondSixUnitsDealsNothingButTheChainGoesOnFromIt()
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject first = Monster(battle, 72, Health, 0, Along(0f));
        MonsterObject far = Monster(battle, 73, Health, 0, Along(7f));
        MonsterObject beyond = Monster(battle, 74, Health, 0, Along(9f));

        first.SkillAttacked(Skill(103, 1000, 5000, skillEtc: 2));
        battle.StepSeconds(0.5);

        // The gap from 0 to 7 is out of reach, so neither damage nor beam appears, but the link is
        // still spent and the monster becomes the next starting point.
        Assert.Equal(Health, far.readHealth);
        Assert.Null(far.objLongEffect);
        // Measured from the monster at 7, this one is only 2 away and in reach; measured from the
        // first it would be 9 and go unhurt.
        Assert.Equal(Health - 500, beyond.readHealth);
        Assert.Same(far.Owner, beyond.objLightBeforeMonster);
        Assert.Equal(2f, beyond.distance, 3);
    }

    [Fact]
    public void ALinkThatWorksOutToNothingStillDealsOne()
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject first = Monster(battle, 75, Health, 0, Along(0f));
        MonsterObject other = Monster(battle, 76, Health, 0, Along(1f));

        first.SkillAttacked(Skill(3, 10, 1, skillEtc: 1));
        battle.StepSeconds(0.2);

        // 10 × 1 / 10000 rounds down to 0, which is raised to 1.
        Assert.Equal(Health - 1, other.readHealth);
    }

    [Fact]
    public void TheChainSkipsDeadMonstersTakesTheNearestAndNeverTheSameTwice()
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject first = Monster(battle, 77, Health, 0, Along(0f));
        MonsterObject dead = Monster(battle, 78, Health, 0, Along(0.5f));
        dead.isDie = true;
        MonsterObject farther = Monster(battle, 79, Health, 0, Along(3f));
        MonsterObject nearer = Monster(battle, 80, Health, 0, Along(1.5f));

        // Four links for two living targets leave two over, which would show up as extra damage if
        // the chain could come back.
        first.SkillAttacked(Skill(3, 1000, 5000, skillEtc: 4));
        battle.StepSeconds(0.1);
        Assert.Equal(Health - 500, nearer.readHealth);
        Assert.Equal(Health, farther.readHealth);
        battle.StepSeconds(0.1);
        Assert.Equal(Health - 500, farther.readHealth);
        Assert.Same(nearer.Owner, farther.objLightBeforeMonster);

        battle.StepSeconds(1);
        Assert.Equal(Health - 1000, first.readHealth);
        Assert.Equal(Health - 500, nearer.readHealth);
        Assert.Equal(Health, dead.readHealth);
    }

    [Fact]
    public void ALightBossShrugsOffTheLightSlimesChainButNotTheHeros()
    {
        using BattleWorld battle = CombatBattle();
        MonsterObject boss = Monster(battle, 81, Health, (int)PBossProperty.Light, Along(0f));

        boss.SkillAttacked(Skill(3, 1000, 5000, skillEtc: 1));
        // One monster alone has no links to take, so this isolates the first strike: element 3
        // does nothing to a light boss, while 103 deals its full 1000.
        Assert.Equal(Health, boss.readHealth);
        boss.SkillAttacked(Skill(103, 1000, 5000, skillEtc: 1));
        Assert.Equal(Health - 1000, boss.readHealth);
    }
}
