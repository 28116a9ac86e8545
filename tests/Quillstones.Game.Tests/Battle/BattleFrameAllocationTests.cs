using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Monsters;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Battle;

public sealed class BattleFrameAllocationTests
{
    [Theory]
    [InlineData(PGameMode.Classic)]
    [InlineData(PGameMode.Overload)]
    public void ACrowdedFightAndItsPauseAllocateNothingPerFrame(PGameMode mode)
    {
        using var fight = new CrowdedBattle(mode);
        // What grows on a monster's first need (a number more than ever at once, its first flame) is
        // made outright, since in a fight it keeps coming now and then for minutes; every monster
        // walks the whole loop, so its model has played each way it faces.
        fight.GrowPools();
        fight.WarmUp(laps: 2);

        Assert.Equal(0, fight.QuietestWindow(300));
        Assert.Equal(CrowdedBattle.MonsterCount, fight.Walking);
        // The fight measured is the busy one: monsters burn, freeze and show numbers as it goes on.
        Assert.True(fight.Battle.StepUntil(() => fight.Battle.Monsters().Any(m => m.isFire), 10), "nobody burns");
        Assert.True(fight.Battle.StepUntil(() => fight.Battle.Monsters().Any(m => m.isFreeze), 10), "nobody freezes");
        Assert.Contains(fight.Battle.Monsters(), m => CombatSetup.Numbers(m).Any(n => n.isUsing));

        fight.Battle.Manager.OnClickPause();
        for (int i = 0; i < 20; i++) fight.Frame();
        Assert.Equal(0f, fight.Battle.World.Clock.TimeScale);
        Assert.NotNull(SceneObject.FindByName("PopupBoxPause(Clone)"));
        Assert.Equal(0, fight.QuietestWindow(200));
    }
}
