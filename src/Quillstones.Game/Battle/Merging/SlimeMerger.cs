using Quillstones.Engine;
using Quillstones.Game.Battle.Board;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Outcome;
using Quillstones.Game.Profile;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Merging;

/// <summary>
/// Merging by drops: a slime dropped on a partner opens a merge on that tile, the third partner
/// dropped there closes it, and three slimes of a level become one of the next.
/// </summary>
public sealed class SlimeMerger(BattleHost host, BattleContext context, BattleOutcome outcome, PendingMerge pending, SlimePlacement placement)
{
    private const string MergeErrorMissingSlime = "합성 에러 발생 원인 확인 로그, 이 문구가 보인다면 옆 번호와 같이 알려주세요. ( 2 )";
    private const string MergeErrorMissingPartner = "합성 에러 발생 원인 확인 로그, 이 문구가 보인다면 옆 번호와 같이 알려주세요. ( 3 )";

    /// <summary>
    /// A slime was dropped on a partner: the merge waits on that tile for a third partner, and
    /// every slime that could not be it is locked. Fails (and cancels) when no third partner exists.
    /// </summary>
    public bool OnMergeTry(List<TowerObject> slimes, SceneObject tile)
    {
        if (outcome.isGameOver) return false;
        pending.isMerge = true;
        pending.mergeTile = tile;
        if (slimes.Count < 2) return false;

        pending.mergeSlimes.Clear();
        pending.mergeSlimes = slimes;
        if (slimes[0].slimeInfo is not { } first) return false;

        bool third = false;
        List<TowerObject> towers = context.Session.towerObjects;
        for (int i = 0; i < towers.Count; i++)
        {
            TowerObject tower = towers[i];
            if (!tower.Exists || tower.slimeInfo is not { } info) continue;
            if (TowerObject.IsMergePartner(first, info))
            {
                if (!pending.mergeSlimes.Contains(tower)) third = true;
            }
            else
            {
                tower.OnMergeNone();
                pending.noneMergeSlimes.Add(tower);
            }
        }
        if (third) return true;
        pending.OnMergeSlimeReset();
        pending.OnTileReset();
        return false;
    }

    /// <summary>The third partner was dropped on the pending merge's tile: merge the three.</summary>
    public bool OnMergeTry(TowerObject slime)
    {
        if (outcome.isGameOver) return false;
        if (slime is null || !slime.Exists)
        {
            host.Log.Error(MergeErrorMissingSlime);
            return false;
        }
        if (pending.mergeSlimes.Count < 2)
        {
            pending.OnMergeSlimeReset();
            pending.OnTileReset();
            return false;
        }
        int id = slime.slimeInfo?.SlimeID ?? 0;
        for (int i = 0; i < pending.mergeSlimes.Count; i++)
        {
            TowerObject other = pending.mergeSlimes[i];
            if (other is null || !other.Exists)
            {
                host.Log.Error(MergeErrorMissingPartner);
                return false;
            }
            int otherId = other.slimeInfo?.SlimeID ?? 0;
            if (!TowerObject.SameFamily(id, otherId) || ReferenceEquals(other, slime))
            {
                pending.OnMergeSlimeReset();
                pending.OnTileReset();
                return false;
            }
        }
        pending.mergeSlimes.Add(slime);
        OnMerge();
        return true;
    }

    /// <summary>Three slimes become one of the next level on the merge tile; its kind is drawn anew.</summary>
    public void OnMerge()
    {
        if (pending.mergeSlimes.Count < 3) return;
        int heroCount = 0;
        for (int i = 0; i < pending.mergeSlimes.Count; i++)
            if (pending.mergeSlimes[i].slimeInfo is { SlimeID: > 100 }) heroCount++;
        bool hero = PercentHelper.SlimeMerge(heroCount);
        int level = (pending.mergeSlimes[0].slimeInfo?.Level ?? 0) + 1;

        NGInGameData data = context.Session;
        TowerObject survivor = pending.mergeSlimes[^1];
        for (int i = 0; i < pending.mergeSlimes.Count - 1; i++)
        {
            TowerObject gone = pending.mergeSlimes[i];
            if (gone.Owner.Parent?.GetComponent<TileBuild>() is { } tile) tile.isBuild = false;
            data.towerObjects.Remove(gone);
            gone.KeepParts();
            SceneObject.Destroy(gone.Owner);
        }

        SceneObject? target = pending.mergeTile;
        if (target is not null && !ReferenceEquals(survivor.Owner.Parent, target))
        {
            if (survivor.Owner.Parent?.GetComponent<TileBuild>() is { } old) old.isBuild = false;
            if (target.GetComponent<TileBuild>() is { } build) build.isBuild = true;
            survivor.Owner.SetParent(target, keepWorldLayout: false);
            survivor.Owner.LocalPosition = Vector3.Zero;
        }

        placement.OnSpawnTower(level, survivor, (int)(hero ? PRandomSlimeType.Hero : PRandomSlimeType.Normal), false);

        if (survivor.collider is not null) survivor.collider.Enabled = true;
        pending.OnTileReset();
        pending.mergeSlimes.Clear();
        pending.mergeTile = null;
        pending.isMerge = false;

        data.MergeCount += 1;
        context.Services.InGameQuestDoneCheck();
    }
}
