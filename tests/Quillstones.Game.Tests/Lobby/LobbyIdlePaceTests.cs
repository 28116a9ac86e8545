/*
 * Checks that an untouched lobby drops to a lower frame rate and returns to full rate as soon as
 * something happens. LeaveAlone brings a lobby from awake to idle and returns the awake rate,
 * which the tests compare with the rate after an input or a scene change. The rate is read from
 * the world's clock and the idle state from the LobbyIdlePace component on the LobbyManager
 * object.
 */
using Quillstones.Engine;
using Quillstones.Game.Lobby;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Lobby;

public sealed class LobbyIdlePaceTests
{
    private static LobbyIdlePace Pace() => SceneObject.FindByName("LobbyManager")!.GetComponent<LobbyIdlePace>()!;

    /// <summary>
    /// Probes both sides of the limit: a quarter second before it the lobby must be awake, and half
    /// a second later, a quarter past it, idle. Call it only when the lobby has just been opened or
    /// woken, or the first check meets a lobby that is already idle.
    /// </summary>
    private static int LeaveAlone(LobbyWorld lobby)
    {
        int awake = lobby.World.Clock.TargetFrameRate;
        lobby.Host.StepSeconds(LobbyIdlePace.IdleAfterSeconds - 0.25);
        Assert.False(Pace().IsIdle);
        Assert.Equal(awake, lobby.World.Clock.TargetFrameRate);
        lobby.Host.StepSeconds(0.5);
        Assert.True(Pace().IsIdle);
        Assert.Equal(LobbyIdlePace.IdleFrameRate, lobby.World.Clock.TargetFrameRate);
        return awake;
    }

    [Fact]
    public void ALobbyNobodyTouchesSlowsToTheIdleRateWhileItsSlimesGoOnHopping()
    {
        using var lobby = new LobbyWorld();
        lobby.Open();
        LeaveAlone(lobby);

        SceneObject hopper = SceneObject.FindByName("Hopper")!;
        Vector3 before = hopper.LocalPosition;
        lobby.Host.StepSeconds(LobbyHopper.HopSeconds * 0.5);
        // The slime has moved and the pace is still idle, so its hopping does not count as
        // activity.
        Assert.NotEqual(before, hopper.LocalPosition);
        Assert.True(Pace().IsIdle);
    }

    [Theory]
    [InlineData("the pointer moves")]
    [InlineData("the button goes down")]
    [InlineData("a key is pressed")]
    [InlineData("the wheel turns")]
    [InlineData("a character is typed")]
    [InlineData("a tween starts")]
    [InlineData("a popup opens")]
    public void AnythingButTheIdleAnimationsWakesItInTheFrameItHappens(string what)
    {
        using var lobby = new LobbyWorld();
        lobby.Open();
        int awake = LeaveAlone(lobby);
        HeadlessHost host = lobby.Host;
        var empty = new Vector2(960f, 620f);
        switch (what)
        {
            case "the pointer moves": host.MovePointer(new Vector2(700f, 500f)); break;
            case "the button goes down": host.PointerDown(empty); break;
            case "a key is pressed": lobby.World.Input.SetKey(Key.Z, true); break;
            case "the wheel turns": host.Wheel(1f); break;
            case "a character is typed": host.Type("q"); break;
            case "a tween starts": Tweens.Float(() => 0f, _ => { }, 1f, 0.1f); break;
            case "a popup opens": PopupBox.Ins.Show(PopupBoxType.PopupBoxYes, new PopupBoxYesParam { Title = "t", Desc = "d" }); break;
        }
        // One frame only: waking any later than the frame that sees the event fails the test.
        host.Step();
        Assert.False(Pace().IsIdle);
        Assert.Equal(awake, lobby.World.Clock.TargetFrameRate);

        // Button and key are still held from the switch above, and are released so that the second
        // quiet stretch starts with nothing pressed.
        if (what == "the button goes down") host.PointerUp(empty);
        if (what == "a key is pressed") lobby.World.Input.SetKey(Key.Z, false);
        // Once nothing happens again (an open popup that only sits there included), it slows again.
        LeaveAlone(lobby);
    }

    [Fact]
    public void LeavingAnIdleLobbyHandsTheNextSceneTheRateTheLobbyWasGiven()
    {
        using var lobby = new LobbyWorld();
        lobby.Open();
        int awake = LeaveAlone(lobby);

        lobby.World.Scenes.Load(LobbyWorld.BattleSceneNames[0]);
        lobby.Host.Step(2);
        // The lowered rate belongs to the idle lobby alone; if it leaked, the battle would run at
        // IdleFrameRate.
        Assert.Equal(awake, lobby.World.Clock.TargetFrameRate);
    }
}
