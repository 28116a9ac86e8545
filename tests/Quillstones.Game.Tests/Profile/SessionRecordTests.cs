/*
 * Checks NGInGameData, the record of one battle session: how it counts spent gold, when it
 * notifies about gold, and its starting values.
 */
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Tests.Profile;

public sealed class SessionRecordTests
{
    [Theory]
    [InlineData(120, 20, 100)]
    [InlineData(120, 120, 0)]
    [InlineData(120, 200, 0)]
    public void OnlyLoweringGoldCountsAsGoldUsed(int from, int to, int used)
    {
        using var f = new ProfileFixture();
        var data = new NGInGameData { Gold = from };
        // Zeroing after the first write sets the baseline: 120 to 20 then counts 100, while a rise
        // to 200 counts 0.
        data.GoldUse = 0;
        data.Gold = to;
        Assert.Equal(used, data.GoldUse);
    }

    [Fact]
    public void EveryGoldWriteRaisesTheGoldNotificationOnceEvenWithoutAChange()
    {
        using var f = new ProfileFixture();
        int raised = 0;
        using IDisposable sub = f.Profile.OnGoldChange.Subscribe(_ => raised++);
        var data = new NGInGameData();
        // Writing 0 over 0 notifies too, so a subscriber can't take the notification as proof of a
        // change.
        data.Gold = 0;
        data.Gold = 10;
        Assert.Equal(2, raised);
    }

    [Fact]
    public void ANewSessionIsAClassicBattleWithMineLevelOne()
    {
        var data = new NGInGameData();
        Assert.Equal((int)PGameMode.Classic, data.gameMode);
        Assert.Equal(1, data.MineLevel);
        Assert.Equal(0, data.Round);
    }
}
