/*
 * Checks how the advert offer opens slot 7 of the mine. OnClickAds on the mine shows the offer and
 * keeps it in popupBoxMineOpenParam; OnClickAds on the offer then sets isMineAds and refreshes the
 * slots, at once when adverts are removed. The offer must therefore be made before it is answered,
 * and a round wait can make it too.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Mine;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.Mine;

public sealed class MineAdvertTests
{
    /// <summary>
    /// Reads the offer that the mine holds, so one must have been made first. IsType also fails on
    /// null, which catches an object without the component.
    /// </summary>
    private static PopupBoxMineOpen Offer(MineManager mine) =>
        Assert.IsType<PopupBoxMineOpen>(mine.popupBoxMineOpenParam!.GetComponent<PopupBoxMineOpen>());

    [Fact]
    public void TheRoundTwoWaitOffersTheAdvertSlotOnce()
    {
        using BattleWorld battle = MineBattle.Start();
        MineManager mine = battle.Mine();
        battle.Manager.isInfinity = true;
        battle.RunToRound(2);
        Assert.Null(mine.popupBoxMineOpenParam);

        Assert.True(battle.StepUntil(() => battle.Manager.gameState == GameState.RoundWait, 120));

        SceneObject offer = Assert.IsType<SceneObject>(mine.popupBoxMineOpenParam);
        Assert.Equal("PopupBoxMineOpen(Clone)", offer.Name);
        // The offer is still up, so this click must not stack a second one.
        mine.OnClickAds();
        Assert.Single(PopupBox.Ins.activePopupboxs, p => p.GetComponent<PopupBoxMineOpen>() is not null);
    }

    [Fact]
    public void WatchingTheAdvertOpensTheAdvertSlotWithoutTheOpeningSound()
    {
        using BattleWorld battle = MineBattle.Start(adsRemoved: true);
        MineManager mine = battle.Mine();
        battle.Data.Round = 2;
        battle.SoundsAsked.Clear();

        mine.OnClickAds();
        Offer(mine).OnClickAds();
        battle.Host.Step();

        Assert.True(battle.Data.isMineAds);
        Assert.True(battle.Manager.isAds);
        // Round 2 is too early for the second free slot, which opens at round 6, so only slot 1
        // and the advert slot 7 are open.
        Assert.Equal([1, 7], mine.slimeRooms.Keys);
        Assert.True(mine.imgAnimLock!.IsInState("Open"));
        Assert.DoesNotContain(MineBattle.OpenSound, battle.SoundsAsked);
        Assert.False(mine.popupBoxMineOpenParam!.Exists);
    }

    [Fact]
    public void AnAdvertRefreshAlsoOpensTheOtherSlotsThatAreDue()
    {
        using BattleWorld battle = MineBattle.Start(adsRemoved: true);
        MineManager mine = battle.Mine();
        // The round is set without a refresh, so slot 2 is due but still shut until the advert's
        // own refresh opens it together with slot 7.
        battle.Data.Round = 6;

        mine.OnClickAds();
        Offer(mine).OnClickAds();

        Assert.Equal([1, 2, 7], mine.slimeRooms.Keys);
    }

    [Fact]
    public void TheAdvertSlotCanBeEarnedOnlyOncePerBattle()
    {
        using BattleWorld battle = MineBattle.Start(adsRemoved: true);
        MineManager mine = battle.Mine();
        mine.OnClickAds();
        Offer(mine).OnClickAds();
        battle.Host.Step();

        // A second offer is not made; one opened anyway answers with error 8.
        mine.OnClickAds();
        Assert.False(mine.popupBoxMineOpenParam!.Exists);
        // Shows the popup directly, past the mine's own check, with the same refresh as callback,
        // so that the popup's refusal can be tested.
        SceneObject again = PopupBox.Ins.Show(PopupBoxType.PopupBoxMineOpen, new PopupBoxMineOpenParam { aAdsDone = mine.OnMineReflash })!;
        again.GetComponent<PopupBoxMineOpen>()!.OnClickAds();

        Assert.Equal(PopupBoxMineOpen.AlreadyOpenedError, ErrorManager.Ins.GetLastError());
        Assert.Single(PopupBox.Ins.activePopupboxs, p => p.GetComponent<PopupBoxYes>() is not null);
        Assert.Equal(1, mine.slimeRooms.Keys.Count(k => k == 7));
    }

    [Fact]
    public void ClosingTheOfferOrLosingTheBattleLeavesTheSlotShut()
    {
        using BattleWorld battle = MineBattle.Start(adsRemoved: true);
        MineManager mine = battle.Mine();
        mine.OnClickAds();
        Offer(mine).OnClickClose();
        Assert.False(battle.Data.isMineAds);

        mine.OnClickAds();
        battle.Manager._OnGameOver();

        // Game over drops the reference itself, whereas an answered offer leaves one whose object
        // no longer exists.
        Assert.Null(mine.popupBoxMineOpenParam);
        Assert.DoesNotContain(PopupBox.Ins.activePopupboxs, p => p.GetComponent<PopupBoxMineOpen>() is not null);
        Assert.DoesNotContain(7, mine.slimeRooms.Keys);
    }
}
