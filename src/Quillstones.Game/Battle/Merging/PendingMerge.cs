using Quillstones.Engine;
using Quillstones.Game.Battle.Board;
using Quillstones.Game.Battle.Context;
using Quillstones.Game.Battle.Slimes;

namespace Quillstones.Game.Battle.Merging;

/// <summary>
/// The merge in progress: two slimes waiting on a tile for a third, the slimes locked out of it,
/// and the slime held by the pointer. Cancelling puts every waiting slime back on its tile.
/// </summary>
public sealed class PendingMerge(BattleHost host, BattleContext context, BoardTiles tiles)
{
    public bool isMerge;
    public SceneObject? mergeTile;
    public List<TowerObject> mergeSlimes = new();
    public List<TowerObject> noneMergeSlimes = new();
    public TowerObject? currentTowerObject;

    /// <summary>Cancels a pending merge: its slimes go back to their tiles and may attack again.</summary>
    public void OnMergeSlimeReset()
    {
        isMerge = false;
        for (int i = 0; i < mergeSlimes.Count; i++)
        {
            TowerObject slime = mergeSlimes[i];
            if (slime is null || !slime.Exists)
            {
                host.Log.Error("합성 에러 발생 원인 확인 로그, 이 문구가 보인다면 옆 번호와 같이 라인으로 알려주세요. ( 1 )");
                continue;
            }
            slime.OnSlimeMergeReset();
            slime.Owner.LocalPosition = Vector3.Zero;
            if (slime.collider is not null) slime.collider.Enabled = true;
        }
        mergeSlimes.Clear();
    }

    /// <summary>Tile colliders off, locked slimes unlocked, any pending merge cancelled.</summary>
    public void OnTileReset()
    {
        tiles.OnTileViewOff();
        for (int i = 0; i < noneMergeSlimes.Count; i++)
            if (noneMergeSlimes[i] is { Exists: true } slime) slime.OnResetMergeNone();
        noneMergeSlimes.Clear();
        if (isMerge) OnMergeSlimeReset();
    }

    /// <summary>
    /// A slime was picked up: tile colliders off, and every other slime it cannot merge with gets a
    /// dark tile (and is remembered, so the next tile reset lights it again).
    /// </summary>
    public void OnTileViewOff(NGSlimeInfo slimeInfo, TowerObject held)
    {
        tiles.OnTileViewOff();
        List<TowerObject> towers = context.Session.towerObjects;
        for (int i = 0; i < towers.Count; i++)
        {
            TowerObject tower = towers[i];
            if (ReferenceEquals(tower, held) || !tower.Exists) continue;
            if (tower.slimeInfo is { } info && TowerObject.IsMergePartner(slimeInfo, info)) continue;
            tower.OnDarkImage(true);
            noneMergeSlimes.Add(tower);
        }
    }
}
