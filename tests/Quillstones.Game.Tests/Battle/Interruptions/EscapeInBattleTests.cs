/*
 * Checks that one press of Escape has one effect in a battle with real popups: it closes what is
 * open, or pauses when nothing is, but never both. Open brings up a popup, HoldAndRelease plays
 * the key over several frames, and the tests then look at which popups exist, the popup count and
 * the clock. Popups that Escape must leave alone, the passing banner and the game over choice, are
 * covered too.
 */
using Quillstones.Engine;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Battle.Quests;
using Quillstones.Game.Profile;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Battle.Interruptions;

public sealed class EscapeInBattleTests
{
    /// <summary>Escape held down for some frames, then let go, as a player presses it.</summary>
    private static void HoldAndRelease(EndGameBattle game)
    {
        // Press and release fall in different frames, with four frames after each. A popup closed
        // on the press followed by a pause opened on the release would therefore be caught.
        game.World.Input.SetKey(Key.Escape, true);
        game.Host.Step(4);
        game.World.Input.SetKey(Key.Escape, false);
        game.Host.Step(4);
    }

    /// <summary>
    /// Pause and quests go through the manager's own click methods, so they open as they do for a
    /// player; other types are shown directly. A popup that failed to open throws here, so that a
    /// later "it is closed" check cannot pass for nothing.
    /// </summary>
    private static SceneObject Open(EndGameBattle game, PopupBoxType type)
    {
        SceneObject? popup = type switch
        {
            PopupBoxType.PopupBoxPause => OpenPause(game),
            PopupBoxType.PopupBoxIngameQuest => OpenQuests(game),
            _ => PopupBox.Ins.Show(type, new PopupBoxBaseParam()),
        };
        game.Host.Step();
        return popup ?? throw new InvalidOperationException("no " + type);
    }

    private static SceneObject? OpenPause(EndGameBattle game)
    {
        game.Manager.OnClickPause();
        return game.Manager.objPopupBoxPause;
    }

    private static SceneObject? OpenQuests(EndGameBattle game)
    {
        // The templates must be in the library before the click that opens the quest popup.
        QuestTemplates.Register(game.World.GetSystem<ResourceLibrary>());
        game.Manager.OnClickQuest();
        return game.Manager.popupBoxIngameQuest;
    }

    [Theory]
    [InlineData(PopupBoxType.PopupBoxPause)]
    [InlineData(PopupBoxType.PopupBoxIngameQuest)]
    [InlineData(PopupBoxType.PopupBoxMySlime)]
    [InlineData(PopupBoxType.PopupBoxMineOpen)]
    public void EscapeClosesTheBattlesPopupAndTheReleaseOfThatPressOpensNoPause(PopupBoxType type)
    {
        using var game = new EndGameBattle();
        SceneObject popup = Open(game, type);

        HoldAndRelease(game);

        Assert.False(popup.Exists);
        Assert.Null(game.Open<PopupBoxPause>());
        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
        // For the pause popup this also proves that closing it by Escape set the stopped clock
        // going again.
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void WithNothingOpenEscapePausesOnceAndTheNextPressResumes()
    {
        using var game = new EndGameBattle();

        HoldAndRelease(game);
        Assert.NotNull(game.Open<PopupBoxPause>());
        Assert.Equal(0f, game.World.Clock.TimeScale);

        // The host goes on stepping frames while TimeScale is 0, so the key is still read during
        // the pause.
        HoldAndRelease(game);
        Assert.Null(game.Open<PopupBoxPause>());
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void ABannerPassingByNeitherClosesNorLetsThePauseOpen()
    {
        using var game = new EndGameBattle();
        SceneObject banner = Open(game, PopupBoxType.PopupBoxBossWarning);

        // The banner is not closed by Escape, yet while it is up it still holds back the pause.
        HoldAndRelease(game);

        Assert.True(banner.Exists);
        Assert.Null(game.Open<PopupBoxPause>());
    }

    [Fact]
    public void TheLostBattleWaitsForAChoiceAndEscapeOnTheResurrectionIsItsCloseButton()
    {
        using var game = new EndGameBattle();
        game.Give(ResourceType.Elixir, 100);
        PopupBoxGameOver over = game.LoseAt(round: 8);

        HoldAndRelease(game);
        Assert.True(over.Owner.Exists);
        // A count of 1 means that no pause was stacked on the game over popup.
        Assert.Equal(1, PopupBox.Ins.GetPopupCount());

        over.OnClickResurrect();
        game.Host.Step();
        PopupBoxResurrect resurrect = game.Open<PopupBoxResurrect>()!;
        HoldAndRelease(game);

        // Escape must decline the offer without side effects: the 100 elixir are unspent, the
        // advert flag is unset, the battle stays lost, and the same game over popup is there again
        // rather than a new one.
        Assert.False(resurrect.Owner.Exists);
        Assert.Same(over, game.Open<PopupBoxGameOver>());
        Assert.False(game.User.ingameData.isResurrectAds);
        Assert.Equal(100, game.Owned(ResourceType.Elixir));
        Assert.True(game.Manager.isGameOver);
    }
}
