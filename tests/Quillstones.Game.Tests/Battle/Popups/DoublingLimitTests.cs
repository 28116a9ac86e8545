/*
 * Covers the limits on doubling the elixir of a lost battle, by advert or by booster. The tests
 * prepare a profile, lose at round 10 for a reward of 10, press a button on the game over popup
 * and, where a question opens, answer it. They then compare the reward, the boosters owned, the
 * adverts shown and the day's counter, adsResurrectCount. Both ways raise that counter, but only
 * the advert is refused once it has reached three.
 */
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.Popups;

public sealed class DoublingLimitTests
{
    [Fact]
    public void TheThirdDoublingOfTheDayIsAllowedByAdvert()
    {
        // Two doublings are already counted, so this one is the last the advert allows: the
        // counter goes from 2 to 3 and the reward from 10 to 20.
        using var game = new EndGameBattle(profile: u => u.saveInfo.adsResurrectCount = 2);
        PopupBoxGameOver popup = game.LoseAt(10);
        Assert.Equal("(2/3)", popup.txAdsCount!.Value);
        Assert.True(popup.btAds!.Interactable);

        popup.OnClickAds();
        game.Answer(yes: true);
        Assert.True(popup.isElixirBooster);
        Assert.Equal(3, game.User.saveInfo.adsResurrectCount);
        Assert.Equal("(3/3)", popup.txAdsCount.Value);
        Assert.Equal(20, popup.iElixir);
    }

    [Fact]
    public void LaterDoublingsOfTheDayAreRefusedForAdvertsButAllowedByBooster()
    {
        // The counter starts at its limit of 3, and two boosters are owned so that one can be
        // spent and one is left to read in the label.
        using var game = new EndGameBattle(profile: u =>
        {
            u.saveInfo.adsResurrectCount = 3;
            u.AddResources(ResourceType.ElixirBooster, -1, -1, 2);
        });
        PopupBoxGameOver popup = game.LoseAt(10);
        Assert.False(popup.btAds!.Interactable);
        Assert.False(popup.imgSpeech!.ActiveSelf);

        popup.OnClickAds();
        Assert.Equal(JsonManager.Ins.getString(154), game.NoticeShown());
        // The refusal comes before the question: a notice appears, no dialog opens and no advert
        // runs.
        Assert.Null(game.Open<PopupBoxYesNo>());
        Assert.DoesNotContain((int)AdvertType.GameOverElixir, game.Services.ShownAdverts);
        Assert.False(popup.isElixirBooster);

        popup.OnClickBooster();
        game.Answer(yes: true);
        Assert.True(popup.isElixirBooster);
        // A booster is not held back by the daily limit, yet it still counts, so the counter
        // passes 3.
        Assert.Equal(4, game.User.saveInfo.adsResurrectCount);
        Assert.Equal(1, game.Owned(ResourceType.ElixirBooster));
        Assert.Equal(string.Format(JsonManager.Ins.getString(147), 1), popup.txBoosterCount!.Value);
    }

    [Fact]
    public void ABoosterIsNeededToDoubleWithOne()
    {
        using var game = new EndGameBattle();
        PopupBoxGameOver popup = game.LoseAt(10);
        popup.OnClickBooster();
        Assert.Equal(JsonManager.Ins.getString(95), game.NoticeShown());
        Assert.False(popup.isElixirBooster);
        Assert.Equal(0, game.User.saveInfo.adsResurrectCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASecondDoublingIsRefusedWithErrorTenAndSpendsNothing(bool byAdvert)
    {
        // Two boosters are needed here: the first doubling spends one, and the other proves that
        // the refused attempt took nothing.
        using var game = new EndGameBattle(profile: u => u.AddResources(ResourceType.ElixirBooster, -1, -1, 2));
        PopupBoxGameOver popup = game.LoseAt(10);
        popup.OnClickBooster();
        game.Answer(yes: true);
        // Counted after the first doubling, because losing the battle can itself show an advert.
        // Only a change from here on would come from the second attempt.
        int adverts = game.Services.ShownAdverts.Count;

        if (byAdvert) popup.OnClickAds();
        else popup.OnClickBooster();

        Assert.Equal(10, ErrorManager.Ins.lastError);
        Assert.Equal(1, game.Owned(ResourceType.ElixirBooster));
        Assert.Equal(1, game.User.saveInfo.adsResurrectCount);
        Assert.Equal(adverts, game.Services.ShownAdverts.Count);
        Assert.Equal(20, popup.iElixir);
    }

    [Fact]
    public void CancellingTheQuestionSpendsNothing()
    {
        // One booster is owned so that pressing its button reaches the question instead of the
        // notice for having none. Cost, counter and advert must follow the yes, not the press.
        using var game = new EndGameBattle(profile: u => u.AddResources(ResourceType.ElixirBooster, -1, -1, 1));
        PopupBoxGameOver popup = game.LoseAt(10);
        popup.OnClickBooster();
        game.Answer(yes: false);
        popup.OnClickAds();
        game.Answer(yes: false);
        Assert.False(popup.isElixirBooster);
        Assert.Equal(1, game.Owned(ResourceType.ElixirBooster));
        Assert.Equal(0, game.User.saveInfo.adsResurrectCount);
        Assert.DoesNotContain((int)AdvertType.GameOverElixir, game.Services.ShownAdverts);
    }
}
