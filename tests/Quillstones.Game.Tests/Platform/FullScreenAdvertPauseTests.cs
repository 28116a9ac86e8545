/*
 * Follows an interstitial from load to close and checks the two clocks and the pause calls around
 * it. PauseLog sits on a scene object and records each OnApplicationPause value in order, so the
 * test can tell when the game heard of the pause as well as what it heard.
 */
using Quillstones.Engine;
using Quillstones.Game.Platform;

namespace Quillstones.Game.Tests.Platform;

/// <summary>A full-screen advert stands in for the phone suspending the game beneath it.</summary>
public sealed class FullScreenAdvertPauseTests
{
    private sealed class PauseLog : Component, IApplicationPauseHandler
    {
        public readonly List<bool> Calls = new();
        public void OnApplicationPause(bool pause) => Calls.Add(pause);
    }

    [Fact]
    public void GameTimeStandsStillUnderTheAdvertAndItsCloseComesBackFromTheBackground()
    {
        var host = new HeadlessHost();
        World world = host.World;
        PauseLog log = new SceneObject(world, "Battle").AddComponent<PauseLog>();
        var adverts = new DesktopAdverts(world, new ServiceFaults());
        var advert = (HouseInterstitialAdvert)adverts.CreateInterstitial("unit");
        advert.Load();
        host.StepSeconds(adverts.LoadDelay + 0.5);
        Assert.True(advert.IsLoaded());

        advert.Show();
        long gameAtShow = world.Clock.GameTicks, realAtShow = world.Clock.RealTicks;
        host.StepSeconds(HouseAdvertCard.InterstitialLockSeconds + 0.5);

        // Game ticks stay equal while real ticks cover the lock, and TimeScale remains 1, so the
        // standstill comes from suspending the clock and not from scaling it.
        Assert.Equal(gameAtShow, world.Clock.GameTicks);
        Assert.True(world.Clock.RealTicks - realAtShow >= GameClock.ToTicks(HouseAdvertCard.InterstitialLockSeconds));
        Assert.Empty(log.Calls);
        Assert.Equal(1f, world.Clock.TimeScale);

        Assert.True(advert.Card!.OnClickClose());
        host.Step();

        // Both calls arrive after the close, true and then false, because the log was still empty
        // while the advert was up.
        Assert.Equal([true, false], log.Calls);
        Assert.False(world.Clock.Suspended);
        long before = world.Clock.GameTicks;
        host.Step();
        Assert.True(world.Clock.GameTicks > before);
    }
}
