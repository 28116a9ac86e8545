/*
 * Checks which surface an Escape press reaches when a services screen or a house advert lies above
 * an ordinary popup. The tests build a ServicesFixture, and two of them open a yes/no popup
 * through PopupBeneath before raising the upper surface. Key presses then go through the headless
 * host, and the tests look at which owner objects still exist. Adverts come from Loaded, which
 * finishes the load before Show is called.
 */
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Platform;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Platform;

/// <summary>The screens above the popups take the Escape key first, each as its close button would.</summary>
public sealed class EscapeOnScreensTests
{
    private static SceneObject PopupBeneath(ServicesFixture f)
    {
        // The templates go into the world's ResourceLibrary before Show asks for one, and the step
        // gives the popup a frame before anything is laid over it.
        PopupTemplates.Register(f.World.GetSystem<ResourceLibrary>());
        SceneObject popup = PopupBox.Ins.Show(PopupBoxType.PopupBoxYesNo, new PopupBoxYesNoParam())!;
        f.Host.Step();
        return popup;
    }

    [Theory]
    [InlineData(LocalServicesScreenKind.Leaderboards)]
    [InlineData(LocalServicesScreenKind.Achievements)]
    public void EscapeClosesTheServicesScreenAndLeavesThePopupBeneathForTheNextPress(LocalServicesScreenKind kind)
    {
        using var f = new ServicesFixture();
        GFirebase firebase = f.SignedInGoogle();
        SceneObject popup = PopupBeneath(f);
        if (kind == LocalServicesScreenKind.Leaderboards) firebase.ShowLeaderboardUI("board");
        else firebase.ShowAchievementUI();
        f.Host.Step();
        LocalServicesScreen screen = f.GameServices.Screen!;
        Assert.Equal(kind, screen.Kind);

        // The screen must use up this press: if the key travelled on, the popup would already be
        // gone here and the second press would prove nothing.
        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.False(screen.Owner.Exists);
        Assert.True(popup.Exists);

        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.False(popup.Exists);
    }

    private static (DesktopAdverts Adverts, T Advert) Loaded<T>(ServicesFixture f, Func<DesktopAdverts, T> create) where T : HouseFullScreenAdvert
    {
        var adverts = new DesktopAdverts(f.World, new ServiceFaults());
        T advert = create(adverts);
        advert.Load();
        // Half a second beyond LoadDelay leaves room for the load to finish, and the assert below
        // separates a failed load from a failed Show.
        f.Host.StepSeconds(adverts.LoadDelay + 0.5);
        Assert.True(advert.IsLoaded());
        return (adverts, advert);
    }

    [Fact]
    public void AnInterstitialIgnoresEscapeWhileItsCloseButtonIsHiddenAndThenClosesLikeIt()
    {
        using var f = new ServicesFixture();
        SceneObject popup = PopupBeneath(f);
        (_, HouseInterstitialAdvert advert) = Loaded(f, a => (HouseInterstitialAdvert)a.CreateInterstitial("unit"));
        int closed = 0;
        advert.Closed += () => closed++;
        advert.Show();
        f.Host.Step();
        HouseAdvertCard card = advert.Card!;
        HouseAdvertCardView view = card.Owner.GetComponent<HouseAdvertCardView>()!;

        // One second falls inside the lock, so the press must be swallowed: it neither closes the
        // card nor falls through to the popup.
        f.Host.StepSeconds(1);
        f.Host.PressAndReleaseKey(Key.Escape);
        Assert.False(view.CloseButton.Owner.ActiveSelf);
        Assert.True(card.Owner.Exists);
        Assert.True(popup.Exists, "the key went past the advert");

        // A whole lock period on top of the second already spent puts the card past its lock.
        f.Host.StepSeconds(HouseAdvertCard.InterstitialLockSeconds);
        Assert.True(view.CloseButton.Owner.ActiveSelf);
        f.Host.PressAndReleaseKey(Key.Escape);

        Assert.False(card.Owner.Exists);
        Assert.Equal(1, closed);
        Assert.False(f.World.Clock.Suspended);
        Assert.True(popup.Exists);
    }

    /// <summary>
    /// Two seconds ends before the countdown does and earns nothing, while RewardSeconds plus half
    /// a second is past it and earns once.
    /// </summary>
    [Theory]
    [InlineData(2.0, false)]
    [InlineData(HouseAdvertCard.RewardSeconds + 0.5, true)]
    public void EscapeClosesARewardedAdvertAsItsButtonDoesEarningOnlyAfterTheCountdown(double watched, bool earns)
    {
        using var f = new ServicesFixture();
        (_, HouseRewardedAdvert advert) = Loaded(f, a => (HouseRewardedAdvert)a.CreateRewarded("unit"));
        int earned = 0, closed = 0;
        advert.Earned += () => earned++;
        advert.Closed += () => closed++;
        advert.Show();
        f.Host.Step();
        HouseAdvertCard card = advert.Card!;

        f.Host.StepSeconds(watched);
        f.Host.PressAndReleaseKey(Key.Escape);
        // A further full countdown after the close would expose a late reward: with 2.0 seconds
        // watched, a timer still running would finish in this span and raise Earned.
        f.Host.StepSeconds(HouseAdvertCard.RewardSeconds);

        Assert.False(card.Owner.Exists);
        Assert.Equal((earns ? 1 : 0, 1), (earned, closed));
    }
}
