/*
 * Draws four cycles of five from one BossBag and checks that Black comes last in each, after the
 * other four in any order.
 */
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
        // The draws use the running world's random state.
        var host = new HeadlessHost();
        host.World.MakeCurrent();
        var bag = new BossBag();
        bag.bossListInit();
        for (int cycle = 0; cycle < 4; cycle++)
        {
            PBossProperty[] drawn = Enumerable.Range(0, 5).Select(_ => bag.Draw()).ToArray();

            // The first four come in random order, so they are sorted before the comparison.
            Assert.Equal([PBossProperty.Fire, PBossProperty.Ice, PBossProperty.Light, PBossProperty.Shield], drawn.Take(4).Order());
            Assert.Equal(PBossProperty.Black, drawn[4]);
            // The fifth draw itself refills the bag, since bossListInit runs only once, before the
            // loop.
            Assert.Equal(5, bag.bossList.Count);
        }
    }
}
