/*
 * Checks that pressing Rank on the game over popup leaves the saved best round and elixir intact.
 * Both tests start from a profile with progress and an account set to no sign-in. One presses Rank
 * in that state and reads the save file after leaving, and the other signs in first and reads the
 * record in memory.
 */
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Profile;
using Quillstones.Game.Services;
using Quillstones.Game.Tests.Fixtures;

namespace Quillstones.Game.Tests.Battle.Popups;

/// <summary>The Rank button of a player who never signed in must not cost the player's progress.</summary>
public sealed class RankWithoutSignInTests
{
    /// <summary>
    /// Sends a real pointer press to the button's centre instead of calling its handler. The
    /// refresh brings positions up to date before they are read, and the step between down and up
    /// lets each be seen in a frame of its own.
    /// </summary>
    private static void Tap(EndGameBattle f, Button button)
    {
        f.World.GetSystem<UiSystem>().Refresh();
        Vector2 at = RectTransform.Of(button.Owner).ScreenRect.Center;
        f.Host.PointerDown(at);
        f.Host.Step();
        f.Host.PointerUp(at);
        f.Host.Step();
    }

    private static EndGameBattle WithProgress(int bestRound, long elixir)
    {
        var f = new EndGameBattle(profile: p =>
        {
            p.saveInfo.maxStage = bestRound;
            p.AddResources(ResourceType.Elixir, -1, -1, elixir);
        });
        return f;
    }

    [Fact]
    public void ASignOutOutsideTheLoginNeverWritesTheBlankRecordOverTheProgress()
    {
        using EndGameBattle f = WithProgress(bestRound: 31, elixir: 500);
        GFirebase.Ins.authInfo.authType = (int)AuthType.None; // never signed in: the Rank press signs out first
        PopupBoxGameOver gameOver = f.LoseAt(round: 4);

        Tap(f, gameOver.btRank!);
        // The sign-out leaves a blank record in memory, so saving is held. Otherwise leaving
        // through the main button would write that record over round 31 and 500 elixir.
        Assert.True(NUserInfo.Ins.SavesHeld);
        Tap(f, gameOver.btMain!);
        f.Host.Step(40);

        string saved = File.ReadAllText(f.SavePath);
        Assert.Contains("\"maxStage\":31", saved);
        Assert.Contains("\"Value1\":500", saved);
    }

    [Fact]
    public void AStartSignsInAsTheLocalGuestSoTheRankButtonOpensTheBoardAndKeepsTheRecord()
    {
        using EndGameBattle f = WithProgress(bestRound: 31, elixir: 500);
        GFirebase.Ins.authInfo.authType = (int)AuthType.None;
        // Signing in turns None into the guest account before the battle is lost, so the Rank
        // press has no need to sign out and saves are not held.
        GameContent.SignIn();
        Assert.Equal((int)AuthType.GuestAuth, GFirebase.Ins.authInfo.authType);
        PopupBoxGameOver gameOver = f.LoseAt(round: 4);

        Tap(f, gameOver.btRank!);

        Assert.False(NUserInfo.Ins.SavesHeld);
        Assert.Equal(31, NUserInfo.Ins.saveInfo.maxStage);
        // Still 500 because the reward for round 4 is paid only on leaving the popup.
        Assert.Equal(500 , NUserInfo.Ins.GetResources(ResourceType.Elixir, -1, -1).Value1);
    }
}
