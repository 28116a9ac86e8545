using Quillstones.Game.Battle.Monsters;

namespace Quillstones.Game.Battle.Rounds;

/// <summary>The bosses still to come in this cycle of five; every boss comes once before any comes again.</summary>
public sealed class BossBag
{
    public List<PBossProperty> bossList = new();

    public void bossListInit()
    {
        bossList.Clear();
        bossList.Add(PBossProperty.Fire);
        bossList.Add(PBossProperty.Ice);
        bossList.Add(PBossProperty.Light);
        bossList.Add(PBossProperty.Shield);
        bossList.Add(PBossProperty.Black);
    }

    /// <summary>Takes the next boss out of the bag, refilling it once it is empty.</summary>
    public PBossProperty Draw()
    {
        PBossProperty kind = PercentHelper.RandomBoss(bossList);
        bossList.Remove(kind);
        if (bossList.Count == 0) bossListInit();
        return kind;
    }
}
