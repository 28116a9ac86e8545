using System.Globalization;
using Quillstones.Engine;
using Quillstones.Engine.UI;
using Quillstones.Game.Data;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Lobby.Probability;

/// <summary>The chances the battle draws with, read from the same tables: each slime kind on a summon, a hero on a merge.</summary>
public sealed class PopupBoxSlimeProbability : PopupBoxBase
{
    /// <summary>For HeroCount 0 to 3.</summary>
    public List<Text?> txMergeProbabilitys = new();

    /// <summary>For Fire, Ice and Light.</summary>
    public List<Text?> txSpawnProbabilitys = new();

    /// <summary>For HeroFire, HeroIce and HeroLight.</summary>
    public List<Text?> txSpawnProbabilityHeros = new();

    public Button? btClose;

    protected override void Start()
    {
        btClose?.OnClick.Subscribe(_ => OnClickClose()).AddTo(Owner);
        JsonManager tables = JsonManager.Ins;
        for (int i = 0; i < 3; i++)
        {
            if (Slot(txSpawnProbabilitys, i) is { } normal && SpawnFrequency(tables, i + 1) is int n) normal.SetText(PercentText(n));
            if (Slot(txSpawnProbabilityHeros, i) is { } hero && SpawnFrequency(tables, i + 101) is int h) hero.SetText(PercentText(h));
        }
        for (int i = 0; i < 4; i++)
            if (Slot(txMergeProbabilitys, i) is { } merge && MergeFrequency(tables, i) is int m) merge.SetText(PercentText(m));
    }

    /// <summary>A frequency in hundredths of a percent as a whole percentage.</summary>
    public static string PercentText(int frequency) => string.Format(CultureInfo.InvariantCulture, "{0:##0}%", frequency / 100f);

    private static Text? Slot(List<Text?> labels, int i) => i < labels.Count ? labels[i] : null;

    private static int? SpawnFrequency(JsonManager tables, int slimeId)
    {
        foreach (SlimeFrequency row in tables.SlimeFrequency)
            if (row.SlimeID == slimeId) return row.Frequency;
        return null;
    }

    private static int? MergeFrequency(JsonManager tables, int heroCount)
    {
        foreach (SlimeMergeFrequency row in tables.SlimeMergeFrequency)
            if (row.HeroCount == heroCount) return row.Frequency;
        return null;
    }

    public void OnClickClose() => PopupBox.Ins.Close(Owner);
}
