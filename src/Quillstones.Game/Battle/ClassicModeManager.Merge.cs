using Quillstones.Engine;
using Quillstones.Game.Battle.TestTools;
using Quillstones.Game.Profile;

namespace Quillstones.Game.Battle;

// Merge bookkeeping: the pending merge, its locks and the merge itself; the range circle.
public sealed partial class ClassicModeManager
{
    private const string MergeErrorMissingSlime = "합성 에러 발생 원인 확인 로그, 이 문구가 보인다면 옆 번호와 같이 알려주세요. ( 2 )";
    private const string MergeErrorMissingPartner = "합성 에러 발생 원인 확인 로그, 이 문구가 보인다면 옆 번호와 같이 알려주세요. ( 3 )";

    /// <summary>
    /// A slime was dropped on a partner: the merge waits on that tile for a third partner, and
    /// every slime that could not be it is locked. Fails (and cancels) when no third partner exists.
    /// </summary>
    public bool OnMergeTry(List<TowerObject> slimes, SceneObject tile)
    {
        if (isGameOver) return false;
        isMerge = true;
        mergeTile = tile;
        if (slimes.Count < 2) return false;

        mergeSlimes.Clear();
        mergeSlimes = slimes;
        if (slimes[0].slimeInfo is not { } first) return false;

        bool third = false;
        List<TowerObject> towers = NUserInfo.Ins.ingameData.towerObjects;
        for (int i = 0; i < towers.Count; i++)
        {
            TowerObject tower = towers[i];
            if (!tower.Exists || tower.slimeInfo is not { } info) continue;
            if (TowerObject.IsMergePartner(first, info))
            {
                if (!mergeSlimes.Contains(tower)) third = true;
            }
            else
            {
                tower.OnMergeNone();
                noneMergeSlimes.Add(tower);
            }
        }
        if (third) return true;
        OnMergeSlimeReset();
        OnTileReset();
        return false;
    }

    /// <summary>The third partner was dropped on the pending merge's tile: merge the three.</summary>
    public bool OnMergeTry(TowerObject slime)
    {
        if (isGameOver) return false;
        if (slime is null || !slime.Exists)
        {
            World.Log.Error(MergeErrorMissingSlime);
            return false;
        }
        if (mergeSlimes.Count < 2)
        {
            OnMergeSlimeReset();
            OnTileReset();
            return false;
        }
        int id = slime.slimeInfo?.SlimeID ?? 0;
        for (int i = 0; i < mergeSlimes.Count; i++)
        {
            TowerObject other = mergeSlimes[i];
            if (other is null || !other.Exists)
            {
                World.Log.Error(MergeErrorMissingPartner);
                return false;
            }
            int otherId = other.slimeInfo?.SlimeID ?? 0;
            if (!TowerObject.SameFamily(id, otherId) || ReferenceEquals(other, slime))
            {
                OnMergeSlimeReset();
                OnTileReset();
                return false;
            }
        }
        mergeSlimes.Add(slime);
        OnMerge();
        return true;
    }

    /// <summary>Three slimes become one of the next level on the merge tile; its kind is drawn anew.</summary>
    public void OnMerge()
    {
        if (mergeSlimes.Count < 3) return;
        int heroCount = 0;
        for (int i = 0; i < mergeSlimes.Count; i++)
            if (mergeSlimes[i].slimeInfo is { SlimeID: > 100 }) heroCount++;
        bool hero = PercentHelper.SlimeMerge(heroCount);
        int level = (mergeSlimes[0].slimeInfo?.Level ?? 0) + 1;

        NGInGameData data = NUserInfo.Ins.ingameData;
        TowerObject survivor = mergeSlimes[^1];
        for (int i = 0; i < mergeSlimes.Count - 1; i++)
        {
            TowerObject gone = mergeSlimes[i];
            if (gone.Owner.Parent?.GetComponent<TileBuild>() is { } tile) tile.isBuild = false;
            data.towerObjects.Remove(gone);
            SceneObject.Destroy(gone.Owner);
        }

        SceneObject? target = mergeTile;
        if (target is not null && !ReferenceEquals(survivor.Owner.Parent, target))
        {
            if (survivor.Owner.Parent?.GetComponent<TileBuild>() is { } old) old.isBuild = false;
            if (target.GetComponent<TileBuild>() is { } build) build.isBuild = true;
            survivor.Owner.SetParent(target, keepWorldLayout: false);
            survivor.Owner.LocalPosition = Vector3.Zero;
        }

        OnSpawnTower(level, survivor, (int)(hero ? PRandomSlimeType.Hero : PRandomSlimeType.Normal), false);

        if (survivor.collider is not null) survivor.collider.Enabled = true;
        OnTileReset();
        mergeSlimes.Clear();
        mergeTile = null;
        isMerge = false;

        data.MergeCount += 1;
        Services.InGameQuestDoneCheck();
    }

    /// <summary>
    /// A slime was picked up: tile colliders off, and every other slime it cannot merge with gets a
    /// dark tile (and is remembered, so the next tile reset lights it again).
    /// </summary>
    public void OnTileViewOff(NGSlimeInfo slimeInfo, TowerObject held)
    {
        OnTileViewOff();
        List<TowerObject> towers = NUserInfo.Ins.ingameData.towerObjects;
        for (int i = 0; i < towers.Count; i++)
        {
            TowerObject tower = towers[i];
            if (ReferenceEquals(tower, held) || !tower.Exists) continue;
            if (tower.slimeInfo is { } info && TowerObject.IsMergePartner(slimeInfo, info)) continue;
            tower.OnDarkImage(true);
            noneMergeSlimes.Add(tower);
        }
    }

    public void OffTowerRange() => objTowerRange?.SetActive(false);
}
