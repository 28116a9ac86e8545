using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Bench;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Bench;

public sealed class StressBattleTests
{
    [Theory]
    [InlineData(40, 0)]
    [InlineData(100, 30)]
    public void TheCrowdStaysAtItsSizeWhileItBurnsFreezesAndShowsNumbers(int monsters, int bullets)
    {
        string dir = Path.Combine(Path.GetTempPath(), "qs-stress-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(seed: 5, frameSeconds: 1.0 / 60.0);
            StressBattle.Register(host.World, dir);
            StressBattle battle = StressBattle.Start(host.World, new StressBattleOptions { Monsters = monsters, Bullets = bullets }, host.FrameTicks);

            Assert.Equal(StressBattle.SlimeCount, NUserInfo.Ins.ingameData.towerObjects.Count);
            int lives = battle.Manager.Life;
            int burning = 0, frozen = 0, numbers = 0;
            for (int i = 0; i < 600; i++)
            {
                host.Step();
                battle.AfterFrame();
                Assert.Equal(monsters, battle.Walking);
                burning = Math.Max(burning, battle.Burning);
                frozen = Math.Max(frozen, battle.Frozen);
                numbers = Math.Max(numbers, battle.NumbersShowing);
            }
            Assert.False(battle.Manager.isGameOver);
            Assert.Equal(lives, battle.Manager.Life);
            Assert.True(burning > 0, "no monster burns");
            Assert.True(frozen > 0, "no monster is frozen");
            Assert.True(numbers > monsters / 10, $"only {numbers} damage numbers on show");
            if (bullets > 0) Assert.Equal(bullets, battle.Bullets!.InFlight);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void OnceTheCrowdsEffectsCoverTheMostLitAtOnceTheFightAllocatesAlmostNothing()
    {
        string dir = Path.Combine(Path.GetTempPath(), "qs-stress-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(seed: 5, frameSeconds: 1.0 / 60.0);
            StressBattle.Register(host.World, dir);
            StressBattle battle = StressBattle.Start(host.World, new StressBattleOptions { Monsters = 40 }, host.FrameTicks);
            // Flames, sparks and beams that went out go round the crowd, and its damage numbers grow to
            // the most ever on show at once; five minutes see nearly all that done. The effects grow
            // only at a new peak of those lit at once, which comes now and then for minutes more: of
            // the next three stretches of 40 s, the quietest is measured.
            for (int i = 0; i < 18_000; i++)
            {
                host.Step();
                battle.AfterFrame();
            }

            long bytes = long.MaxValue;
            for (int window = 0; window < 3; window++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 2_400; i++)
                {
                    host.Step();
                    battle.AfterFrame();
                }
                bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            // Thousands of shots, hits, burns and numbers in 40 s: anything made per hit or per shot
            // runs to tens of kilobytes. A few rare allocations of about 150 bytes are still left.
            Assert.InRange(bytes, 0, 1024);
            Assert.Equal(40, battle.Walking);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheEmptyBoardHoldsNeitherSlimesNorMonsters()
    {
        string dir = Path.Combine(Path.GetTempPath(), "qs-stress-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(seed: 5, frameSeconds: 1.0 / 60.0);
            StressBattle.Register(host.World, dir);
            StressBattle battle = StressBattle.Start(host.World, new StressBattleOptions(), host.FrameTicks);
            host.StepSeconds(5);

            Assert.Empty(NUserInfo.Ins.ingameData.towerObjects);
            Assert.Empty(battle.Manager.monsterObjects);
            Assert.Equal(GameState.Wait, battle.Manager.gameState);
            Assert.False(battle.Manager.isGameOver);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
