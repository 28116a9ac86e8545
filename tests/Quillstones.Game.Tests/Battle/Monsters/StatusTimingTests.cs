/*
 * Measures, to within a frame, when a freeze ends and when burn ticks fall at several clock time
 * scales. The tests call Freeze.Strike and Burn.Start directly, so no hit damage mixes with the
 * timing. They compare readings of battle.Time, which does not itself speed up with the time
 * scale.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Monsters;

/// <summary>Burn and freeze run on game time, shortened at game speeds above 1 like every timer of the fight.</summary>
public sealed class StatusTimingTests
{
    private const long Health = 1_000_000;

    /// <summary>A monster far below the board, where no slime reaches it, with the board's slimes silenced.</summary>
    private static MonsterObject Monster(BattleWorld battle, float timeScale)
    {
        foreach (TowerObject tower in battle.Data.towerObjects) tower.isAttack = false;
        MonsterObject monster = battle.AddMonster(90, Health, 0);
        monster.Owner.Position = new Vector3(0f, -20f, 0f);
        battle.World.Clock.TimeScale = timeScale;
        return monster;
    }

    /// <summary>
    /// Attack 1000 and skill damage 5000 make 10 × 50 = 500 a burn tick, the figure the burn test's
    /// last check relies on.
    /// </summary>
    private static NGSkillBulletInfo Skill(int property, int duration, int chance = 0) =>
        new() { slimeProperty = property, Attack = 1000, SkillDamage = 5000, SkillDuration = duration, SkillEtc = chance, SlimeUID = 1 };

    /// <summary>
    /// 1500 ms at speed 2 lasts 0.75 s, but 1000 ms at speed 0.5 still lasts 1 s and not 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1500, 1.5)]
    [InlineData(2f, 1500, 0.75)]
    [InlineData(4f, 1000, 0.25)]
    [InlineData(0.5f, 1000, 1.0)]
    public void AFreezeEndsAfterItsDurationDividedByTheGameSpeedButNeverLater(float timeScale, int duration, double seconds)
    {
        using var battle = new BattleWorld(combat: true);
        MonsterObject monster = Monster(battle, timeScale);
        float speed = monster.moveSpeed;
        double start = battle.Time;

        monster.Freeze.Strike(Skill(2, duration, chance: 10000));
        Assert.True(monster.isFreeze);
        Assert.Equal(0f, monster.moveSpeed);

        Assert.True(battle.StepUntil(() => !monster.isFreeze, 5));
        double frame = battle.World.Clock.DeltaTime;
        // The end shows only on a frame, so it may come up to one frame late but not early; 1e-9
        // absorbs rounding.
        Assert.InRange(battle.Time - start, seconds - 1e-9, seconds + frame + 1e-9);
        Assert.Equal(speed, monster.moveSpeed);
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 1.0)]
    public void BurnTicksComeOneGameSecondDividedByTheGameSpeedApart(float timeScale, double apart)
    {
        using var battle = new BattleWorld(combat: true);
        MonsterObject monster = Monster(battle, timeScale);
        var ticks = new List<double>();
        double start = battle.Time;
        long health = Health;

        monster.Burn.Start(Skill(1, 3000));
        Assert.True(battle.StepUntil(() =>
        {
            // The wait's condition doubles as a probe: a change in health since the last look is
            // noted as a tick.
            if (monster.readHealth != health) ticks.Add(battle.Time - start);
            health = monster.readHealth;
            return !monster.isFire;
        }, 10));

        double frame = battle.World.Clock.DeltaTime;
        Assert.Equal(3, ticks.Count);
        Assert.Equal(0.0, ticks[0]);
        for (int i = 1; i < ticks.Count; i++) Assert.InRange(ticks[i] - ticks[i - 1], apart - frame - 1e-9, apart + frame + 1e-9);
        // The total rules out two ticks landing in one frame and being noted as one.
        Assert.Equal(Health - 3 * 500, monster.readHealth);
    }
}
