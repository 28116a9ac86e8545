/*
 * Covers continuing a lost battle from the game over popup, by elixir or by advert. The popup's
 * resurrect button opens a second dialog above it, and a success there closes both and sets the
 * battle running again. The tests step the host after a press before looking for what opened or
 * closed. A session allows one resurrection, and a reward that has been doubled rules it out.
 * Refusals are told apart by the error number.
 */
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.Popups;

public sealed class ResurrectionTests
{
    /// <summary>
    /// The two amounts lie on either side of the cost: 10 pays exactly and leaves 0, while 9 is
    /// refused with nothing taken.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(9, false, 9)]
    public void ResurrectingCostsTenElixirAndNeedsThemAll(int owned, bool revived, int left)
    {
        using var game = new EndGameBattle(profile: u => u.AddResources(ResourceType.Elixir, -1, -1, owned));
        PopupBoxGameOver gameOver = game.LoseAt(7);
        gameOver.OnClickResurrect();
        game.Host.Step();
        PopupBoxResurrect popup = game.Open<PopupBoxResurrect>()!;
        Assert.Equal(string.Format(JsonManager.Ins.getString(126), 10), popup.txDesc!.Value);
        Assert.Equal(string.Format(JsonManager.Ins.getString(131), owned), popup.txElixir!.Value);

        popup.OnClickElixir();
        game.Host.Step();

        Assert.Equal(left, game.Owned(ResourceType.Elixir));
        // The outcomes are compared with the same flag, so the refused case also proves that both
        // popups stay open and the battle stays lost.
        Assert.Equal(revived, game.User.ingameData.isResurrectAds);
        Assert.Equal(revived, !game.Manager.isGameOver);
        Assert.Equal(revived, game.Open<PopupBoxGameOver>() is null);
        Assert.Equal(revived, game.Open<PopupBoxResurrect>() is null);
        if (revived)
        {
            // A revived battle goes on with 10 lives and 10 on its timer, whatever was left before
            // the loss.
            Assert.Equal(10, game.Manager.Life);
            Assert.Equal(10, game.Manager.endSecond);
        }
        else
        {
            Assert.Equal(19, ErrorManager.Ins.lastError);
        }
    }

    [Fact]
    public void ResurrectionIsRefusedAfterDoubling()
    {
        using var game = new EndGameBattle(profile: u => u.AddResources(ResourceType.ElixirBooster, -1, -1, 1));
        PopupBoxGameOver popup = game.LoseAt(7);
        // Doubling has to come first, as it is what blocks the way back. The resurrect dialog must
        // not even open.
        popup.OnClickBooster();
        game.Answer(yes: true);

        popup.OnClickResurrect();
        game.Host.Step();
        Assert.Equal(17, ErrorManager.Ins.lastError);
        Assert.Null(game.Open<PopupBoxResurrect>());
        Assert.True(game.Manager.isGameOver);
    }

    [Fact]
    public void AfterAResurrectionTheNextGameOverRefusesAnotherButStillDoubles()
    {
        // Thirty elixir would pay for a second resurrection, so the refusal cannot come from a
        // lack of it. One resurrection costs 10 and leaves 20.
        using var game = new EndGameBattle(profile: u => u.AddResources(ResourceType.Elixir, -1, -1, 30));
        PopupBoxGameOver first = game.LoseAt(7);
        first.OnClickResurrect();
        game.Host.Step();
        game.Open<PopupBoxResurrect>()!.OnClickElixir();
        game.Host.Step();

        PopupBoxGameOver second = game.LoseAt(9);
        Assert.NotSame(first, second);
        second.OnClickResurrect();
        game.Host.Step();
        // Error 9 marks a resurrection already used, as distinct from 17 after doubling and 19 for
        // too little elixir.
        Assert.Equal(9, ErrorManager.Ins.lastError);
        Assert.Null(game.Open<PopupBoxResurrect>());

        second.OnClickAds();
        game.Answer(yes: true);
        Assert.True(second.isElixirBooster);
        // Still 20 after doubling, because the reward is not paid until the player leaves.
        Assert.Equal(20, game.Owned(ResourceType.Elixir));
    }

    [Fact]
    public void AnAdvertResurrectsThroughTheAdvertAndClosingLeavesTheGameOver()
    {
        using var game = new EndGameBattle();
        PopupBoxGameOver gameOver = game.LoseAt(7);
        gameOver.OnClickResurrect();
        game.Host.Step();
        // Closing the dialog uses nothing up: the same game over popup is still there and can open
        // the dialog again.
        game.Open<PopupBoxResurrect>()!.OnClickClose();
        game.Host.Step();
        Assert.Null(game.Open<PopupBoxResurrect>());
        Assert.Same(gameOver, game.Open<PopupBoxGameOver>());

        gameOver.OnClickResurrect();
        game.Host.Step();
        // Unlike doubling, this advert starts without a yes or no question, so no answer is given
        // here.
        game.Open<PopupBoxResurrect>()!.OnClickAds();
        game.Host.Step();
        Assert.Equal((int)AdvertType.Resurrect, game.Services.ShownAdverts[^1]);
        Assert.False(game.Manager.isGameOver);
        Assert.Null(game.Open<PopupBoxGameOver>());
    }

    [Fact]
    public void WithoutTheBattleControllerTheResurrectionOnlyLogs()
    {
        using var game = new EndGameBattle();
        PopupBoxGameOver popup = game.LoseAt(7);
        // Renaming the object is enough to hide the manager from the popup, which shows that it is
        // looked up by name. The press then logs a message instead of throwing.
        game.Manager.Owner.Name = "Elsewhere";
        popup.OnClickResurrect();
        Assert.Contains("OnClickResurrect Error. GameManager is null", game.Battle.Messages);
        Assert.Null(game.Open<PopupBoxResurrect>());
    }
}
