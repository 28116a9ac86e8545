/*
 * Checks what a lost battle pays and what its popup reports. The reward is the round reached plus
 * a table value for each boss killed, and Overload adds a bonus from gold that doubling leaves
 * alone. Tests set the tables, profile or session data first, since the popup takes its figures
 * when the battle is lost. The elixir and a new best round reach the profile only when the player
 * leaves through the main or replay button.
 */
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Data;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;

namespace Quillstones.Game.Tests.Battle.Popups;

public sealed class GameOverRewardTests
{
    private static void BossBonus(JsonManager t, int bonus) => t.classicMode.BOSS_KILL_ELIXIR = bonus;

    [Fact]
    public void RoundTwentyThreeWithFourBossesPaysFortyThreeAndDoubledCountsUpToEightySix()
    {
        // With 5 elixir a boss, round 23 and 4 bosses give 23 + 4 × 5 = 43, doubled to 86. The
        // single booster pays for the doubling.
        using var game = new EndGameBattle(tables: t => BossBonus(t, 5), profile: u => u.AddResources(ResourceType.ElixirBooster, -1, -1, 1));
        PopupBoxGameOver popup = game.LoseAt(23, bossKill: 4);
        Assert.Equal("x43", popup.txElixir!.Value);
        Assert.Equal("ROUND 23", popup.txRound!.Value);
        Assert.Contains("My maxRound: 0 / current Round: 23", game.Battle.Messages);

        popup.OnClickBooster();
        game.Answer(yes: true);
        Assert.Equal(0, game.Owned(ResourceType.ElixirBooster));
        Assert.Equal(86, popup.iElixir);
        int shown = int.Parse(popup.txElixir.Value[1..], System.Globalization.CultureInfo.InvariantCulture);
        // The field holds 86 at once, but the label is still counting up, so right after the
        // answer it must lie strictly between 43 and 86. After 0.6 seconds it has arrived.
        Assert.InRange(shown, 44, 85);

        game.Battle.StepSeconds(0.6);
        Assert.Equal("x86", popup.txElixir.Value);
        Assert.False(popup.btAds!.Interactable);
        Assert.False(popup.btBooster!.Interactable);
        Assert.False(popup.imgSpeech!.ActiveSelf);

        popup.OnClickMain();
        Assert.Equal(86, game.Owned(ResourceType.Elixir));
    }

    [Fact]
    public void OverloadsGoldBonusIsShownBesideTheRewardAndIsNotDoubled()
    {
        using var game = new EndGameBattle(PGameMode.Overload, tables: t =>
        {
            // The reward is 12 + 2 × 5 = 22, and the bonus is the whole part of 1234 / 100, which
            // is 12. Doubling gives 44, and leaving pays 44 + 12 = 56.
            BossBonus(t, 5);
            t.overloadMode.GOlD_ELIXIR_DIV = 100;
        });
        PopupBoxGameOver popup = game.LoseAt(12, bossKill: 2, gold: 1234);
        Assert.Equal(12, popup.plusElixir);
        Assert.Equal("x22 (+12)", popup.txElixir!.Value);

        popup.OnClickAds();
        game.Answer(yes: true);
        Assert.Equal((int)AdvertType.GameOverElixir, game.Services.ShownAdverts[^1]);
        game.Battle.StepSeconds(0.6);
        Assert.Equal("x44 (+12)", popup.txElixir.Value);
        Assert.Equal(12, popup.plusElixir);

        popup.OnClickReplay();
        Assert.Equal(56, game.Owned(ResourceType.Elixir));
    }

    [Fact]
    public void AnOverloadBattleWithoutAGoldDivisorPaysNoBonus()
    {
        // A divisor of zero means no bonus rather than a failed division, and the label still
        // shows the bonus part as +0.
        using var game = new EndGameBattle(PGameMode.Overload, tables: t => t.overloadMode.GOlD_ELIXIR_DIV = 0);
        PopupBoxGameOver popup = game.LoseAt(3, gold: 5000);
        Assert.Equal(0, popup.plusElixir);
        Assert.Equal("x3 (+0)", popup.txElixir!.Value);
    }

    /// <summary>
    /// Only a round above the best earns the badge: reaching 30 again does not, 31 does.
    /// </summary>
    [Theory]
    [InlineData(30, 30, false, 30)]
    [InlineData(30, 31, true, 31)]
    [InlineData(30, 12, false, 30)]
    public void TheBestRoundAndItsBadgeFollowTheRoundReached(int best, int round, bool badge, int bestAfter)
    {
        using var game = new EndGameBattle(profile: u => u.saveInfo.maxStage = best);
        PopupBoxGameOver popup = game.LoseAt(round);
        Assert.Equal(badge, popup.isBestScore);
        Assert.Equal(badge, popup.imgBest!.ActiveSelf);
        // The saved best is still the old one while the popup is open, and is raised on leaving.
        // Raising it earlier would spoil the comparison shown here.
        Assert.Equal(best, game.User.saveInfo.maxStage);

        popup.OnClickMain();
        Assert.Equal(bestAfter, game.User.saveInfo.maxStage);
    }

    [Fact]
    public void TheStatisticsShowTheSessionsCountsAndTheGoldSpent()
    {
        using var game = new EndGameBattle();
        NGInGameData data = game.User.ingameData;
        (data.GoldUse, data.SpawnSlimeCount, data.MergeCount, data.MonsterKill) = (1500, 17, 6, 240);
        // Moving the start back by 1 hour, 2 minutes and 3 seconds makes the play time known
        // without waiting. It must be set before the loss, when the popup works out its text.
        data.dtStart = DateTime.Now - new TimeSpan(1, 2, 3);
        PopupBoxGameOver popup = game.LoseAt(9, bossKill: 1);
        Assert.Equal(string.Format(JsonManager.Ins.getString(146), 1500), popup.txGold!.Value);
        Assert.Equal(["17", "6", "240", "1"], new[] { popup.txSpawnSlime!.Value, popup.txMergeSlime!.Value, popup.txKillMonster!.Value, popup.txKillBoss!.Value });
        Assert.Equal(string.Format(JsonManager.Ins.getString(145), 1, 2, 3), popup.txPlayTime!.Value);
    }

    /// <summary>
    /// A session already marked as resurrected by advert or elixir skips the end advert.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheEndOfGameAdvertShowsOnlyWhenNoResurrectionWasUsed(bool resurrected, bool advert)
    {
        using var game = new EndGameBattle();
        game.User.ingameData.isResurrectAds = resurrected;
        game.LoseAt(5);
        Assert.Equal(advert, game.Services.ShownAdverts.Contains((int)AdvertType.GameEnd));
    }
}
