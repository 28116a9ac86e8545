/*
 * Checks the lobby's test panel in two builds, chosen by the patch type given to LobbyWorld. In
 * the store build the handlers are called directly, since the button that opens the panel is
 * hidden, and the player's resources must stay as they were. In the internal build the panel is
 * worked through its buttons, and the results are read both from the resources and from the
 * labels.
 */
using Quillstones.Engine;
using Quillstones.Game.Lobby;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Lobby;

public sealed class LobbyTestPanelTests
{
    [Fact]
    public void AStoreBuildHasNoTestButtonAndItsToolsChangeNothing()
    {
        using var lobby = new LobbyWorld(p => p.AddResources(ResourceType.Elixir, -1, -1, 500), patchType: LobbyManager.PatchTypeReal);
        LobbyManager m = lobby.Open();
        Assert.False(m.btTestTool!.ActiveSelf);

        m.OnClickTestToolOpen();
        m.inputFieldElixer!.Value = "99999";
        m.OnClickTestToolElixer();
        m.inputSlimeID!.Value = "102";
        m.inputLevel!.Value = "7";
        m.OnClickTestSlimeUpgrade();
        m.OnClickTestSpeed();
        m.OnClickTestAdsRemove();

        Assert.False(m.imgTestTool!.ActiveSelf);
        Assert.Equal(500, lobby.User.GetResources(ResourceType.Elixir, -1, -1).Value1);
        Assert.Equal(0, lobby.User.GetResources(ResourceType.SlimeUpgrade, 102, -1).Value1);
        Assert.Equal(0, lobby.User.GetResources(ResourceType.Speed, 3, -1).Value1);
        Assert.Equal(0, lobby.User.GetResources(ResourceType.AdsRemove, -1, -1).Value1);
    }

    [Fact]
    public void AnInternalBuildSetsElixirAndUpgradeLevelsAndGrantsSpeedAndNoAdsOnce()
    {
        using var lobby = new LobbyWorld(p => p.AddResources(ResourceType.Elixir, -1, -1, 500));
        LobbyManager m = lobby.Open();
        lobby.Click("btTestTool");
        Assert.True(m.imgTestTool!.ActiveSelf);
        Assert.Equal("현재 엘릭서: 500", m.txElixer!.Value);

        // The amount is set, not added: 1200 then 40 leaves 40. The text "forty" is no number and
        // leaves the 40 in place.
        foreach (string wanted in new[] { "1200", "40", "forty" })
        {
            m.inputFieldElixer!.Value = wanted;
            lobby.Click("btElixer");
        }
        Assert.Equal(40, lobby.User.GetResources(ResourceType.Elixir, -1, -1).Value1);
        Assert.Equal("40", m.txElixir!.Value);

        // Levels are set too, so 7 then 3 leaves slime 102 at 3. Id 4 gets no entry in the list
        // checked below.
        foreach ((string id, string level) in new[] { ("102", "7"), ("102", "3"), ("4", "9") })
        {
            m.inputSlimeID!.Value = id;
            m.inputLevel!.Value = level;
            lobby.Click("btSlimeUpgrade");
        }
        Assert.Equal(3, lobby.User.GetResources(ResourceType.SlimeUpgrade, 102, -1).Value1);
        Assert.Equal("1: 0 // 2: 0 // 3: 0\n101: 0 // 102: 3 // 103: 0", m.txSlimeID!.Value);

        // A second click grants nothing more, and one speed click covers both speed 3 and speed 4.
        lobby.Click("btSpeed");
        lobby.Click("btSpeed");
        lobby.Click("btAdsRemove");
        lobby.Click("btAdsRemove");
        Assert.Equal((1, 1, 1), (lobby.User.GetResources(ResourceType.Speed, 3, -1).Value1, lobby.User.GetResources(ResourceType.Speed, 4, -1).Value1,
            lobby.User.GetResources(ResourceType.AdsRemove, -1, -1).Value1));

        lobby.Click("btTestToolClose");
        Assert.False(m.imgTestTool.ActiveSelf);
    }
}
