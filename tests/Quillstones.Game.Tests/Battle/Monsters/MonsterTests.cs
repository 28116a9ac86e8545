/*
 * Drives single monsters through a stepped battle and checks what they cost or pay, how they walk
 * and how fast bosses go. Every test builds its own BattleWorld, so table changes are made through
 * the constructor before the battle starts. The usual path is to run to round 1, add a monster
 * under a known uid, trigger its end through the ClassicModeManager, then step time and read
 * lives, gold or kill counts. Lives and gold change some time after the trigger, so the order of
 * reading, stepping and reading again carries the meaning.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Content;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class MonsterTests
{
    /// <summary>
    /// Property 0 is an ordinary monster and costs one life; 3 and 5 are bosses and cost
    /// DEFALUT_BOSS_DIE, set to 10 here so the two outcomes cannot be confused.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 10)]
    [InlineData(5, 10)]
    public void AMonsterSurvivingItsRoundCostsOneLifeOrTheBossPenalty(int property, int cost)
    {
        using var battle = new BattleWorld(tables: t => t.classicMode.DEFALUT_BOSS_DIE = 10);
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        // With the wave's own monsters gone and spawning stopped, the monster added below is the
        // only one left to cost a life, so the difference in Life is its cost alone.
        foreach (SceneObject o in m.monsterObjects) SceneObject.Destroy(o);
        m.monsterObjects.Clear();
        m.isSpawning = false;
        MonsterObject monster = battle.AddMonster(0, 1000, property);
        int lives = m.Life;

        // Running the round clock out marks the survivor dead within one frame, but the lives are
        // charged later, so Life must still be unchanged here.
        m.endSecond = 0;
        battle.Host.Step();
        Assert.True(monster.isDie && monster.isRoundDie);
        Assert.Equal(lives, m.Life);

        // The wait ends at the first change of Life, so the next check also proves that the
        // penalty of 10 is taken in one go and not life by life.
        Assert.True(battle.StepUntil(() => m.Life != lives, 3));
        Assert.Equal(lives - cost, m.Life);
        battle.StepSeconds(1);
        Assert.False(monster.Owner.Exists);
    }

    [Theory]
    [InlineData(PGameMode.Classic, "Game", 0)]
    [InlineData(PGameMode.Overload, "Overload", 0)]
    [InlineData(PGameMode.Classic, "Game", 2)]
    public void KillGoldArrivesWithTheEndOfTheDeathAnimation(PGameMode mode, string scene, int property)
    {
        using var battle = new BattleWorld(mode, scene);
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        battle.StepSeconds(0.1);
        MonsterObject monster = battle.AddMonster(77, 1000, property);
        if (mode == PGameMode.Overload) battle.Host.Step();
        int gold = battle.Data.Gold;
        JsonManager t = JsonManager.Ins;
        // A boss pays the boss reward whatever the mode; only an ordinary monster's gold depends
        // on it.
        int reward = property != 0 ? t.Boss.BOSS_KILL_GOLD
            : mode == PGameMode.Overload ? t.overloadMode.DEFALUT_MONSTER_GOLD : t.classicMode.DEFALUT_MONSTER_GOLD;

        // The kill is counted, under the boss or the monster total but not both, and the monster
        // leaves the list at once. Only the gold waits for the animation.
        m.OnMonsterDestroy(77);
        Assert.True(monster.isDie);
        Assert.Equal(property != 0 ? 1 : 0, battle.Data.BossKill);
        Assert.Equal(property != 0 ? 0 : 1, battle.Data.MonsterKill);
        Assert.DoesNotContain(monster.Owner, m.monsterObjects);

        // The two steps bracket the end of the animation: 0.1 s before it the gold is untouched,
        // 0.1 s after it the reward is in.
        battle.StepSeconds(BattleWorld.ModelAnimationSeconds - 0.1);
        Assert.Equal(gold, battle.Data.Gold);
        battle.StepSeconds(0.2);
        Assert.Equal(gold + reward, battle.Data.Gold);
        Assert.Single(battle.Manager.MainCanvas!.Children, c => c.Name == "UIIconAnimation(Clone)");
    }

    [Fact]
    public void AGoldIconFliesToTheGoldCounterAndRefreshesItOnArrival()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        MonsterObject monster = battle.AddMonster(77, 1000, 0);
        int raised = 0;
        using IDisposable watch = NUserInfo.Ins.OnGoldCountChange.Subscribe(_ => raised++);
        m.OnMonsterDestroy(77);
        battle.StepSeconds(BattleWorld.ModelAnimationSeconds + 0.05);
        SceneObject icon = Assert.Single(m.MainCanvas!.Children, c => c.Name == "UIIconAnimation(Clone)");
        // The icon is already flying but has not landed, so the counter has not been told to
        // refresh.
        Assert.Equal(0, raised);

        Assert.True(battle.StepUntil(() => !icon.ActiveSelf, 4));
        Assert.Equal(1, raised);
        // The expected text has thousands separators, as in 1,250, and uses the invariant culture
        // so that the machine's locale cannot change it.
        Assert.Equal(battle.Data.Gold.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), WaitForCount(battle));
    }

    [Fact]
    public void TheNextRewardFliesTheLandedIconFromItsBurstAndLandsOnlyWhenItsOwnFlightEnds()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        battle.AddMonster(77, 1000, 0);
        m.OnMonsterDestroy(77);
        battle.StepSeconds(BattleWorld.ModelAnimationSeconds + 0.05);
        UIIconAnimation first = Assert.Single(m.MainCanvas!.Children, c => c.Name == "UIIconAnimation(Clone)").GetComponent<UIIconAnimation>()!;
        // Taken 0.05 s after the death animation, the same moment at which the second flight is
        // sampled below, so the positions can be compared exactly.
        Vector2[] burst = first.imgIcons.Select(i => i.Rect.AnchoredPosition).ToArray();
        Assert.True(battle.StepUntil(() => !first.Owner.ActiveSelf, 4));

        // Subscribed only after the first icon has landed, so the count covers the second reward
        // alone.
        int raised = 0;
        using IDisposable watch = NUserInfo.Ins.OnGoldCountChange.Subscribe(_ => raised++);
        battle.AddMonster(78, 1000, 0);
        m.OnMonsterDestroy(78);
        battle.StepSeconds(BattleWorld.ModelAnimationSeconds + 0.05);

        // Still a single icon under the canvas, and it is the first one, active again: the landed
        // icon was reused, not joined by another.
        Assert.Single(m.MainCanvas.Children, c => c.Name == "UIIconAnimation(Clone)");
        Assert.True(first.Owner.ActiveSelf);
        // Equal positions and full opacity show that nothing of the finished flight, neither its
        // end points nor any fading, is carried into the new one.
        Assert.Equal(burst, first.imgIcons.Select(i => i.Rect.AnchoredPosition).ToArray());
        Assert.All(first.imgIcons.Where(i => i.Owner.ActiveSelf), i => Assert.Equal(1f, i.Color.A));
        Assert.True(battle.StepUntil(() => !first.Owner.ActiveSelf, 4));
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Steps one more second before reading the gold text, so that the counter has time to settle
    /// on the new amount.
    /// </summary>
    private static string WaitForCount(BattleWorld battle)
    {
        battle.StepSeconds(1);
        return battle.Manager.txGold!.Value;
    }

    [Fact]
    public void MonstersWalkThePathAndFreezeInPlaceOnceTheBattleIsLost()
    {
        using var battle = new BattleWorld();
        ClassicModeManager m = battle.Manager;
        battle.RunToRound(1);
        battle.StepSeconds(3);
        // Monsters not yet initialised are left out; after three seconds the first in the list
        // must be more than half a unit to the right of the spawn point.
        List<MonsterObject> walking = battle.Monsters().Where(x => x.isInitDone).ToList();
        Assert.NotEmpty(walking);
        Vector3 spawn = m.MonsterSpawnPoint!.Position;
        Assert.All(walking.Take(1), x => Assert.True(x.Owner.Position.X > spawn.X + 0.5f));

        m._OnGameOver();
        // ToList is needed: a lazy query would read the positions again after the step and compare
        // them with themselves.
        List<Vector3> before = walking.Select(x => x.Owner.Position).ToList();
        battle.StepSeconds(1);
        Assert.Equal(before, walking.Select(x => x.Owner.Position));
    }

    [Fact]
    public void AMonsterTurnsAtEachWayPointAndStaysAtTheEndGate()
    {
        using var battle = new BattleWorld(tables: t =>
        {
            // One monster at speed 3 in a 60 s round reaches the gate well inside the 30 s limit
            // below, before the round's end could remove it.
            foreach (ClassicModeRound r in t.ClassicModeRound) (r.MonsterCount, r.Monster1, r.Monster2, r.Monster3, r.Monster4, r.MoveSpeed) = (1, 1, 0, 0, 0, 3f);
            t.classicMode.DEFALUT_ROUND_TIME = 60;
        });
        battle.RunToRound(1);
        MonsterObject monster = battle.Monsters()[0];
        Vector3 end = BattleSceneBuilder.Path[^1].Point;
        Assert.True(battle.StepUntil(() => Vector3.Distance(monster.Owner.Position, end) < 1e-4f, 30));
        Assert.Equal(new Vector3(1f, 1f, 1f), monster.Owner.LocalScale);
        Vector3 arrived = monster.Owner.Position;
        // A further second of stepping proves that it stays at the gate and does not overshoot or
        // start again.
        battle.StepSeconds(1);
        Assert.Equal(arrived, monster.Owner.Position);
    }

    [Fact]
    public void ABossWalksAtItsKindsShareOfTheRoundSpeed()
    {
        using var battle = new BattleWorld();
        // With a round speed of 1 the resulting moveSpeed is the share itself: 0.7, 0.85 and 1.4
        // for properties 5, 4 and 3, while property 1 keeps the full speed.
        Assert.Equal(0.7f, battle.AddMonster(1, 10, 5, 1f).moveSpeed, 5);
        Assert.Equal(0.85f, battle.AddMonster(2, 10, 4, 1f).moveSpeed, 5);
        Assert.Equal(1.4f, battle.AddMonster(3, 10, 3, 1f).moveSpeed, 5);
        Assert.Equal(1f, battle.AddMonster(4, 10, 1, 1f).moveSpeed, 5);
    }
}
