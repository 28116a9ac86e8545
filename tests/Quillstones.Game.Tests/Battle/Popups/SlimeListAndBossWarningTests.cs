/*
 * Drives a running battle and checks two of its popups: the list that counts the board's slimes,
 * and the boss warning, which the wave logic opens and closes without the test asking for it. Each
 * test owns its battle and steps the host before it reads what a request has changed.
 */
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Battle;
using Quillstones.Game.Battle.Popups;
using Quillstones.Game.Ui;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Tests.Battle.Popups;

public sealed class SlimeListAndBossWarningTests
{
    [Fact]
    public void TheSlimeListCountsTheSlimesOfEachKindAndLevel()
    {
        using var game = new EndGameBattle();
        List<TowerObject> towers = game.User.ingameData.towerObjects;
        Assert.Equal(3, towers.Count);
        towers[0].slimeInfo!.SlimeID = 102;
        towers[0].slimeInfo!.Level = 4;
        towers[1].slimeInfo!.SlimeID = 102;
        towers[1].slimeInfo!.Level = 4;
        towers[2].slimeInfo!.SlimeID = 1;
        towers[2].slimeInfo!.Level = 1;
        var param = new PopupBoxMySlimeParam();
        param.spawnTowers.AddRange(towers);

        PopupBox.Ins.Show(PopupBoxType.PopupBoxMySlime, param);
        game.Host.Step();
        PopupBoxMySlime popup = game.Open<PopupBoxMySlime>()!;

        // Single throws on a missing or doubled entry, so each lookup also proves that the list
        // has exactly one entry for that kind and level.
        string Count(int id, int level) => popup.slimeList.Single(e => e.type == id && e.Level == level).txSlimeCount!.Value;
        Assert.Equal("x 2", Count(102, 4));
        Assert.Equal("x 1", Count(1, 1));
        // Combinations nobody owns keep an entry too: the first shares only its kind with a slime
        // on the board, the second only its level.
        Assert.Equal("x 0", Count(102, 3));
        Assert.Equal("x 0", Count(2, 4));

        popup.OnClickClose();
        Assert.Equal(0, PopupBox.Ins.GetPopupCount());
    }

    [Fact]
    public void TheBossWarningOpensFromTheWaveLogicAndClosesWhenTheBossEnters()
    {
        using var game = new EndGameBattle(tables: t => t.classicMode.BOSS_SPAWN_ROUND = 1);
        Assert.True(game.Host.StepUntil(() => game.Open<PopupBoxBossWarning>() is not null, 30));
        Assert.DoesNotContain("fail LoadAsset : PopupBoxBossWarning", game.Battle.Messages);
        Assert.True(game.Host.StepUntil(() => game.Open<PopupBoxBossWarning>() is null, 5));
    }
}
