/*
 * Shows that bars and damage numbers outlive the monster they were made for and are passed on to
 * others. The tests hold on to an object, destroy its monster or let the number fade, and check by
 * reference that a later monster wears the same one. A host step must follow each Destroy before
 * the parts are free. What is passed on has to be reset: size, values, parent and timers.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Monsters;

public sealed class MonsterHudSparesTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void AMonsterAfterOneThatIsGoneTakesUpItsBarAndNumbersDressedForItself(int firstBoss, int nextBoss)
    {
        using var battle = new BattleWorld();
        MonsterObject first = battle.AddMonster(1, 1000, firstBoss, speed: 0f);
        battle.Host.Step();
        SceneObject bar = first.sliderHealth!.Owner;
        SceneObject numbers = first.objParentDamageText!;
        // Counted with the first monster's parts in place, so an equal count later proves that
        // nothing was built for the second.
        int made = battle.Manager.MonsterCanvas!.ChildCount;
        SceneObject.Destroy(first.Owner);
        battle.Host.Step();
        Assert.False(bar.ActiveInHierarchy);
        Assert.False(numbers.ActiveSelf);

        MonsterObject next = battle.AddMonster(2, 5000, nextBoss, speed: 0f);
        battle.StepSeconds(1.5);

        Assert.Same(bar, next.sliderHealth!.Owner);
        Assert.Same(numbers, next.objParentDamageText);
        Assert.Equal(made, battle.Manager.MonsterCanvas.ChildCount);
        Assert.True(bar.ActiveInHierarchy);
        // The old bar was made for 1000 health; both its range and its value have to be set anew
        // for 5000.
        Assert.Equal(5000f, next.sliderHealth.MaxValue);
        Assert.Equal(5000f, next.sliderHealth.Value);
        Vector2 size = RectTransform.Of(bar).SizeDelta;
        // The two cases swap boss and plain monster, so the bar has to grow in one and shrink in
        // the other.
        Assert.Equal(nextBoss != 0 ? MonsterHud.BossBarSize : MonsterHud.BarSize, size);
    }

    [Fact]
    public void ANumberEndedWithItsMonsterAndShownAgainLivesItsWholeTime()
    {
        using BattleWorld battle = CombatSetup.CombatBattle();
        MonsterObject first = CombatSetup.Monster(battle, 1, 100_000, 0, CombatSetup.Field);
        battle.Host.Step();
        first.Damage.Hit(10, PDamageType.Normal, 0);
        DamageText number = CombatSetup.Numbers(first).Single(n => n.isUsing);
        // Stops partway through the number's life, so its timer is still pending when the monster
        // goes.
        battle.StepSeconds(0.5);
        SceneObject.Destroy(first.Owner);
        battle.Host.Step();
        Assert.False(number.isUsing);

        MonsterObject next = CombatSetup.Monster(battle, 2, 100_000, 0, CombatSetup.Field);
        battle.Host.Step();
        next.Damage.Hit(20, PDamageType.Normal, 0);
        Assert.True(number.isUsing);
        // Past the end of the first showing: the first one's timer must not end the second.
        battle.StepSeconds(0.7);
        // About 1.2 seconds after the first showing began, yet only 0.7 into the second. A
        // leftover timer from the first would have hidden the number by now.
        Assert.True(number.isUsing);
        Assert.Equal("20", number.txDamage!.Value);
        // Brings the second showing to 1.2 seconds, so it does end by its own timer.
        battle.StepSeconds(0.5);
        Assert.False(number.isUsing);
    }

    [Fact]
    public void AMonsterWithNoFadedNumberOfItsOwnShowsOneThatFadedOnAnotherInsteadOfMakingOne()
    {
        using BattleWorld battle = CombatSetup.CombatBattle();
        MonsterObject first = CombatSetup.Monster(battle, 1, 100_000, 0, CombatSetup.Field);
        MonsterObject second = CombatSetup.Monster(battle, 2, 100_000, 0, CombatSetup.Field);
        battle.Host.Step();
        first.Damage.Hit(10, PDamageType.Normal, 0);
        DamageText number = CombatSetup.Numbers(first).Single();
        // One second outlasts a number's life, so it is free although its monster still lives.
        battle.StepSeconds(1.0);
        Assert.False(number.isUsing);

        second.Damage.Hit(20, PDamageType.Normal, 0);
        Assert.True(number.isUsing);
        // The number moves under the second monster's parent, which is why the first is left with
        // none.
        Assert.Same(second.objParentDamageText, number.Owner.Parent);
        Assert.Empty(CombatSetup.Numbers(first));
        Assert.Equal("20", number.txDamage!.Value);

        // All on show: the next hit, on either monster, makes a number of its own.
        first.Damage.Hit(30, PDamageType.Normal, 0);
        // The first monster gave its number away and that one is now busy, so there is no spare to
        // take.
        DamageText made = CombatSetup.Numbers(first).Single();
        Assert.NotSame(number, made);
        Assert.True(made.isUsing);
        battle.StepSeconds(1.0);
        Assert.False(number.isUsing);
        Assert.False(made.isUsing);
    }
}
