using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Rounds;
using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Tests.Battle.Rounds;

public sealed class BossBagTests
{
    [Fact]
    public void EveryCycleOfFiveDrawsEachBossOnceWithBlackLastThenTheBagIsFullAgain()
    {
        // The draw uses the running world's generator; without a host of its own the test depended on a world an earlier test left on its thread.
        _ = new HeadlessHost();
        var bag = new BossBag();
        bag.bossListInit();
        for (int cycle = 0; cycle < 4; cycle++)
        {
            PBossProperty[] drawn = Enumerable.Range(0, 5).Select(_ => bag.Draw()).ToArray();

            Assert.Equal([PBossProperty.Fire, PBossProperty.Ice, PBossProperty.Light, PBossProperty.Shield], drawn.Take(4).Order());
            Assert.Equal(PBossProperty.Black, drawn[4]);
            Assert.Equal(5, bag.bossList.Count);
        }
    }
}
