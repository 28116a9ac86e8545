/*
 * Checks the popup that shows slime and merge chances as percentages. One test covers the rounding
 * alone, two change the tables in JsonManager before opening the popup in a LobbyPopupWorld, and
 * the last closes it. Spawn labels are matched to rows by slime id and merge labels by hero count,
 * whatever the order of the rows.
 */
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Lobby.Probability;
using Quillstones.Game.Tests.Fixtures;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Tests.Lobby.Probability;

public sealed class SlimeProbabilityTests
{
    /// <summary>
    /// Frequencies are parts of 10000, rounded to the nearest whole percent: 333 is 3.33 and shows
    /// 3%, 49 is 0.49 and shows 0%, and the half in 5050 goes up to 51%.
    /// </summary>
    [Theory]
    [InlineData(10000, "100%")]
    [InlineData(3000, "30%")]
    [InlineData(333, "3%")]
    [InlineData(49, "0%")]
    [InlineData(40, "0%")]
    [InlineData(0, "0%")]
    [InlineData(5050, "51%")]
    public void AFrequencyShowsAsAWholePercentage(int frequency, string shown) =>
        Assert.Equal(shown, PopupBoxSlimeProbability.PercentText(frequency));

    [Fact]
    public void EachLabelShowsTheRowOfItsKindOrHeroCount()
    {
        using var f = new LobbyPopupWorld();
        JsonManager tables = JsonManager.Ins;
        // Distinct numbers per row, out of table order, so a label reading the wrong row shows.
        tables.SlimeFrequency.Clear();
        int[] kinds = [103, 1, 102, 2, 101, 3];
        // Id 103 at i = 0 gives 10300 % 10000 + 0 = 300, or 3%; id 1 at i = 1 gives 100 + 100 =
        // 200, or 2%.
        for (int i = 0; i < kinds.Length; i++) tables.SlimeFrequency.Add(new SlimeFrequency { SlimeID = kinds[i], Frequency = kinds[i] * 100 % 10000 + i * 100 });
        tables.SlimeMergeFrequency.Clear();
        for (int h = 3; h >= 0; h--) tables.SlimeMergeFrequency.Add(new SlimeMergeFrequency { HeroCount = h, Frequency = 1100 * (h + 1) });

        PopupBoxSlimeProbability popup = f.Show<PopupBoxSlimeProbability>(PopupBoxType.PopupBoxSlimeProbability);

        Assert.Equal(["2%", "5%", "8%"], popup.txSpawnProbabilitys.Select(t => t!.Value));
        Assert.Equal(["5%", "4%", "3%"], popup.txSpawnProbabilityHeros.Select(t => t!.Value));
        Assert.Equal(["11%", "22%", "33%", "44%"], popup.txMergeProbabilitys.Select(t => t!.Value));
    }

    [Fact]
    public void ALabelWithoutARowKeepsItsTextAndAnEmptySlotIsSkipped()
    {
        using var f = new LobbyPopupWorld();
        JsonManager.Ins.SlimeFrequency.RemoveAll(r => r.SlimeID == 2);
        JsonManager.Ins.SlimeMergeFrequency.RemoveAll(r => r.HeroCount == 3);
        Assert.NotNull(PopupBox.Ins.Show(PopupBoxType.PopupBoxSlimeProbability, new PopupBoxBaseParam()));
        PopupBoxSlimeProbability popup = f.Open<PopupBoxSlimeProbability>()!;
        Text skipped = popup.txSpawnProbabilityHeros[1]!;
        // The slot is emptied after Show but before the next step, which is when the labels get
        // their text; the label taken out keeps its "-", and slot 2 after it is still filled.
        popup.txSpawnProbabilityHeros[1] = null;
        f.Host.Step();

        Assert.Equal(["30%", "-", "30%"], popup.txSpawnProbabilitys.Select(t => t!.Value));
        Assert.Equal("-", skipped.Value);
        Assert.Equal("3%", popup.txSpawnProbabilityHeros[2]!.Value);
        Assert.Equal(["10%", "25%", "50%", "-"], popup.txMergeProbabilitys.Select(t => t!.Value));
    }

    [Fact]
    public void TheCloseButtonClosesThePopup()
    {
        using var f = new LobbyPopupWorld();
        PopupBoxSlimeProbability popup = f.Show<PopupBoxSlimeProbability>(PopupBoxType.PopupBoxSlimeProbability);
        popup.btClose!.Click();
        f.Host.Step();
        Assert.Null(f.Open<PopupBoxSlimeProbability>());
    }
}
